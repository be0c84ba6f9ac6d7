using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// The menu canvas above the HUD with every screen under one container, all hidden. With no screen open
/// the canvas draws nothing and takes no pointer, so presses reach the HUD and the level.
/// </summary>
public static class MenuCanvasBuilder
{
    public static MenuScreensRefs Build(Transform? i_Parent)
    {
        var canvas = MenuKit.Canvas(i_Parent);
        var container = AdsUiKit.Stretch(canvas.RectTransform, "Menu Screens");
        // First, so every other screen (pause, settings) opens over the room editor.
        RoomEditorScreenBuilder.Build(container);
        WelcomeScreenBuilder.Build(container);
        PauseScreenBuilder.Build(container);
        // Over the pause screen, which opens it; reset progress is the game's own work.
        SettingsScreenBuilder.Build(container).GetComponent<SettingsComforts>()!.m_ResetProgress = ProgressReset.Run;
        LevelCompletedScreenBuilder.Build(container);
        LevelCompletedRewardScreenBuilder.Build(container);
        LevelFailedScreenBuilder.Build(container);
        LevelFailedWithReviveScreenBuilder.Build(container);
        GDPRScreenBuilder.Build(container);
        return container.SceneObject.AddComponent<MenuScreensRefs>();
    }
}
