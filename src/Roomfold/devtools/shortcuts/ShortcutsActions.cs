namespace ZarbGamesSDKSlim;

/// <summary>The game's action names; it adds none to the layer's.</summary>
public sealed class ShortcutsActions : ShortcutsActionsBase
{
}
