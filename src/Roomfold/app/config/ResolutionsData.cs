namespace ZarbGamesSDKSlim;

/// <summary>Per-resolution layout data; its fields come with the safe-area layout.</summary>
public sealed class ResolutionsData
{
}
