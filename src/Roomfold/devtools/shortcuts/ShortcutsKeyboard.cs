using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Fires the key bindings of the game settings from the keyboard. The phone build keeps the bindings as
/// data only; the desktop has a keyboard, so a development build with debug mode on reads it.
/// </summary>
public sealed class ShortcutsKeyboard : Behaviour
{
    protected override void Update()
    {
        var settings = GameSettings.Instance;
        var config = GameConfig.Instance;
        if (settings == null || config == null || !config.Debug.DebugMode || ShortcutsManager.IsInstanceNull)
            return;
        foreach (var group in settings.Shortcuts.ShortcutsGroup)
        {
            foreach (var combination in group.Shortcuts)
            {
                if (combination.IsMet())
                    ShortcutsManager.Instance.TriggerShortcut(combination.Action);
            }
        }
    }
}
