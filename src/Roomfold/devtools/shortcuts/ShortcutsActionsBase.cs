using System.Reflection;

namespace ZarbGamesSDKSlim;

/// <summary>The names of the developer actions; buttons and key bindings refer to an action by its name.</summary>
public class ShortcutsActionsBase
{
    public const string LevelComplete = "Level Complete";
    public const string LevelFailedWithRevive = "Level Failed With Revive";
    public const string LevelFailed = "Level Failed";
    public const string PrevLevel = "Previous Level";
    public const string NextLevel = "Next Level";
    public const string ResetLevel = "Reset Level";
    public const string ResetGame = "Reset Game";
    public const string ToggleGameLoopButtons = "Toggle GameLoop Buttons";
    public const string ToggleGDPRScreen = "Toggle GDPR Screen";
    public const string ShowBanner = "Show Banner";
    public const string HideBanner = "Hide Banner";
    public const string EditorPauseToggle = "Editor Pause Toggle";
    public const string OpenGameSettings = "Open Game Settings";
    public const string OpenGameConfig = "Open Game Config";
    public const string SetExtendedHierarchy = "Set Extended Hierarchy";

    public const string k_Dummy = "Dummy";

    /// <summary>Every action name of the game's actions and of these.</summary>
    public static IReadOnlyList<string> AllFields => Fields(typeof(ShortcutsActions));

    /// <summary>Action names that no key combination of the settings binds yet; "Dummy" alone when all are bound.</summary>
    public static IReadOnlyList<string> NotUsedFields(IEnumerable<ShortcutsGroup> i_Groups)
    {
        var used = i_Groups.SelectMany(static g => g.Shortcuts).Select(static s => s.Action).ToHashSet(StringComparer.Ordinal);
        var left = AllFields.Where(name => !used.Contains(name)).ToList();
        return left.Count == 0 ? new[] { k_Dummy } : left;
    }

    /// <summary>The string constants of a type and its bases, action names only.</summary>
    public static IReadOnlyList<string> Fields(Type i_Type)
        => i_Type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .Where(static f => f.IsLiteral && f.FieldType == typeof(string) && f.Name != nameof(k_Dummy))
            .Select(static f => (string)f.GetRawConstantValue()!)
            .ToList();
}
