namespace ZarbGamesSDKSlim;

/// <summary>The key bindings of the developer actions, kept as data in the game settings.</summary>
public sealed class GameSettings_ShortcutsEditor
{
    public bool EditMode;

    public ShortcutsGroup[] ShortcutsGroup = Array.Empty<ShortcutsGroup>();
}
