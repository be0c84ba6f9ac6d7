namespace ZarbGamesSDKSlim;

/// <summary>Keys that together name one action.</summary>
public sealed class ShortcutsKeysCombination
{
    public const string k_Undefined = "Undefined";

    public ShortcutKey[] Keys = Array.Empty<ShortcutKey>();

    public string Action = k_Undefined;

    /// <summary>Every action a combination may name.</summary>
    public static IReadOnlyList<string> ShortcutActions() => ShortcutsActionsBase.AllFields;

    /// <summary>Every key is in its state this frame; a combination without keys never is.</summary>
    public bool IsMet()
    {
        if (Keys.Length == 0)
            return false;
        foreach (var key in Keys)
        {
            if (!key.IsMet)
                return false;
        }

        return true;
    }
}
