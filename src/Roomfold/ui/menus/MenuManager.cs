namespace ZarbGamesSDKSlim;

/// <summary>The game's menu manager; its base does the work.</summary>
public sealed class MenuManager : MenuManagerBase
{
}
