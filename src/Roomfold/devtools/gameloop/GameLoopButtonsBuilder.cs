/*
 * Builds the game-loop debug panel and returns the GameLoopDebugButtonManager that shows, folds
 * and hides it. Build puts the manager on a root that it does not switch off itself, then adds the
 * switch and hide buttons and a separate container with one action button per eGameLoopDebugType
 * value.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The debug panel on its own canvas: at the left edge a switch that folds out a column of the eight
/// game-loop buttons, and a button that hides the panel.
/// </summary>
public static class GameLoopButtonsBuilder
{
    public const int k_CanvasOrder = 900;
    public const string k_SwitchName = "Switch Buttons State";
    public const string k_HideName = "Hide Button";
    public const string k_ButtonsName = "Buttons";

    private const float k_ButtonWidth = 520f;
    private const float k_Step = 170f;

    private static readonly Vector2 s_Left = new(0f, 0.5f);

    public static GameLoopDebugButtonManager Build(Transform i_Parent)
    {
        var canvas = AdsUiKit.Canvas("Game Loop Debug Canvas", i_Parent, k_CanvasOrder);
        var root = AdsUiKit.Stretch(canvas.RectTransform, "Game Loop Debug Buttons");
        var panel = root.SceneObject.AddComponent<GameLoopDebugButtonManager>();

        var side = AdsUiKit.Sized(root, "Side", Vector2.Zero, new Vector2(k_ButtonWidth + 60f, 1600f));
        side.AnchorMin = s_Left;
        side.AnchorMax = s_Left;
        // With the pivot on the left edge too, the strip starts 24 units in and extends to the
        // right.
        side.Pivot = s_Left;
        side.AnchoredPosition = new Vector2(24f, 0f);
        // The switch and hide buttons are children of the side strip, not of the folding
        // container, so they stay when the column folds in.
        panel.SwitchButtonsState = MenuKit.IconButton(side, k_SwitchName, UIIcon.Settings, new Vector2(-k_ButtonWidth * 0.5f + 40f, 720f), AdsUiKit.Lavender, 110f);
        panel.HideButton = MenuKit.IconButton(side, k_HideName, UIIcon.Close, new Vector2(-k_ButtonWidth * 0.5f + 170f, 720f), AdsUiKit.Muted, 110f);

        var buttons = AdsUiKit.Stretch(side, k_ButtonsName);
        // GetValues returns the values in ascending order, which sets the column from top to
        // bottom: Complete at 560, FailedWithRevive at 390, down to ToggleGDPR at 560 - 7 * 170 =
        // -630.
        var types = Enum.GetValues<eGameLoopDebugType>();
        for (var i = 0; i < types.Length; i++)
            Button(buttons, types[i], new Vector2(0f, 560f - (i * k_Step)));
        panel.ButtonsParent = buttons.SceneObject;
        return panel;
    }

    private static void Button(RectTransform i_Parent, eGameLoopDebugType i_Type, Vector2 i_Position)
    {
        var button = MenuKit.PillButton<ExtendedButton>(i_Parent, i_Type.ToString(), GameLoopDebugButton.ActionName(i_Type), null, i_Position, Colour(i_Type), k_ButtonWidth);
        button.m_Texts[0].FontSize = 44f;
        var debugButton = button.SceneObject.AddComponent<GameLoopDebugButton>();
        // The type must be set before SetRefs, which names the object after it; otherwise each
        // would be called "Complete", the zero value.
        debugButton.m_Type = i_Type;
        debugButton.SetRefs();
    }

    /// <summary>
    /// PrevLevel, NextLevel and ToggleGDPR take the default colour, as would a newly added type.
    /// </summary>
    private static Color Colour(eGameLoopDebugType i_Type) => i_Type switch
    {
        eGameLoopDebugType.Complete => AdsUiKit.Teal,
        eGameLoopDebugType.FailedWithRevive or eGameLoopDebugType.Failed => AdsUiKit.Coral,
        eGameLoopDebugType.ResetLevel or eGameLoopDebugType.ResetGame => AdsUiKit.Butter,
        _ => AdsUiKit.Lavender,
    };
}
