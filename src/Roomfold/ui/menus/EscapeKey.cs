using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// Esc on the desktop means back: it closes the settings or the pause screen when one is on top, and
/// otherwise opens the pause screen wherever the HUD offers its pause button. Screens that wait for an
/// answer (the room editor, a completed level, consent) stay, and Esc never quits the game.
/// </summary>
public sealed class EscapeKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || MenuManager.IsInstanceNull)
            return;
        var menus = MenuManager.Instance;
        if (CloseIfShown(menus.GetMenuScreen<Screen_Settings>()) || CloseIfShown(menus.GetMenuScreen<PauseScreen>()))
            return;
        var pause = HUDManager.IsInstanceNull ? null : HUDManager.Instance.PauseButton;
        if (pause != null && pause!.SceneObject.ActiveInHierarchy && pause.Interactable)
            menus.OpenMenuScreen(UIController.k_PauseScreenName);
    }

    // A screen on its way out (its closing fade) counts as gone.
    private static bool CloseIfShown(MenuScreenBase? i_Screen)
    {
        if (i_Screen == null || !i_Screen!.SceneObject.ActiveSelf || i_Screen.IsClosing)
            return false;
        i_Screen.Close();
        return true;
    }
}
