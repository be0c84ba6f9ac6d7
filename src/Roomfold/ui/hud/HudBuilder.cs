using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// Builds the HUD on its canvas: the input surface at the back, the level label, the coin counter and the pause button at
/// the top, the room's progress bars and the complete button at the bottom. Bars and buttons start hidden.
/// </summary>
public static class HudBuilder
{
    public const string k_CompleteCaption = "Complete";

    private static readonly Vector2 s_ReferenceResolution = new(540f, 960f);
    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_TopRight = new(1f, 1f);
    private static readonly Vector2 s_Bottom = new(0.5f, 0f);

    /// <summary>The HUD is laid out for a 540 x 960 portrait screen and scaled to the real one.</summary>
    public static void FitToScreen(Canvas i_Canvas)
    {
        var scaler = i_Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = s_ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
    }

    public static HUDManager Build(Transform i_Canvas)
    {
        var root = HudLayout.Stretched(i_Canvas, "HUD");
        root.SceneObject.AddComponent<CanvasGroup>();
        InputSurface.Create(root, "Input");

        var level = HudLayout.Placed(root, HUDManager.k_LevelTextName, s_Top, new Vector2(0f, -28f), new Vector2(300f, 48f));
        var label = HudLayout.Label(level, LevelLabel.k_Prefix, 30f, HudLayout.s_Ink);
        label.OutlineColor = HudLayout.s_Paper;
        label.OutlineWidth = 2f;

        BuildBar(root, HUDManager.k_PropProgressBarName, HudLayout.s_Teal);
        BuildBar(root, HUDManager.k_FurnitureProgressBarName, HudLayout.s_Coral);

        var pause = HudButtons.Create(HudLayout.Placed(root, "Pause Button", s_TopRight, new Vector2(-20f, -20f), new Vector2(76f, 76f)), HudLayout.s_Coral, UIIcon.Pause, null);
        pause.SceneObject.SetActive(false);
        var complete = HudButtons.Create(HudLayout.Placed(root, "Complete Button", s_Bottom, new Vector2(0f, 48f), new Vector2(280f, 88f)), HudLayout.s_Teal, UIIcon.Check, k_CompleteCaption);
        complete.SceneObject.SetActive(false);

        var hud = root.SceneObject.AddComponent<HUDManager>();
        hud.SetRefs();
        hud.m_PauseButton = pause;
        hud.m_CompleteButton = complete;

        // The coin counter, top left, over the menu screens.
        var coins = CoinCounterBuilder.Build(root);
        hud.m_CollectableUpdater = coins.Collectables;
        hud.m_CoinUpdater = coins.Legacy;
        hud.m_CoinMoveTarget = coins.MoveTarget;
        return hud;
    }

    /// <summary>A rounded track with its fill, not a target of the pointer: presses under it reach the room.</summary>
    private static void BuildBar(RectTransform i_Root, string i_Name, Color i_Fill)
    {
        var rect = HudLayout.Placed(i_Root, i_Name, s_Bottom, new Vector2(0f, 160f), new Vector2(360f, 30f));
        rect.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var track = HudLayout.Rounded(rect, 15f, HudLayout.s_Track);
        track.RaycastTarget = false;
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.Transition = SelectableTransition.None;
        slider.Interactable = false;
        var fillArea = HudLayout.Stretched(rect, "Fill Area");
        fillArea.OffsetMin = new Vector2(4f, 4f);
        fillArea.OffsetMax = new Vector2(-4f, -4f);
        var fill = HudLayout.Stretched(fillArea, "Fill");
        HudLayout.Rounded(fill, 11f, i_Fill).RaycastTarget = false;
        slider.FillRect = fill;
        slider.Value = 0f;
        var bar = rect.SceneObject.AddComponent<RoomProgressBar>();
        bar.m_slider = slider;
        bar.m_canvasGroup = rect.SceneObject.GetComponent<CanvasGroup>();
        rect.SceneObject.SetActive(false);
    }
}
