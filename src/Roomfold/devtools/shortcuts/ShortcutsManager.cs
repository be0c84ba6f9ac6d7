namespace ZarbGamesSDKSlim;

/// <summary>The game's shortcuts manager; it adds no action of its own.</summary>
public sealed class ShortcutsManager : ShortcutsManagerBase
{
}
