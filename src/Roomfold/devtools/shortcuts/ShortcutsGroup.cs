namespace ZarbGamesSDKSlim;

/// <summary>A named set of key combinations.</summary>
public sealed class ShortcutsGroup
{
    public string GroupName = string.Empty;

    public ShortcutsKeysCombination[] Shortcuts = Array.Empty<ShortcutsKeysCombination>();
}
