namespace ZarbGamesSDKSlim;

/// <summary>Lists of files copied between projects at edit time; nothing reads them while the game runs.</summary>
public sealed class SyncData
{
}
