/*
 * Builds the settings screen and wires it to two components. Screen_Settings finds its switches
 * and close button itself through SetRefs, while SettingsComforts gets its controls assigned here,
 * one by one. The rows share a fixed grid measured from the card's centre, and the erase question
 * is a hidden panel built over them. SetRefs therefore runs last, when every control exists.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The settings card: music and effects switches with their volume sliders, vibration, hints, reduced
/// motion, running in the background, full screen, the interface size, a progress reset that asks first,
/// and a close button. Rows are 150 units tall (75 px at 540 x 960), spaced so none touches another.
/// </summary>
public static class SettingsScreenBuilder
{
    public const string k_Title = "Settings";
    public const string k_UIScaleTitle = "UI SIZE";
    public const string k_ResetCaption = "Reset progress";
    public const string k_ResetQuestion = "Erase every room?";
    public const string k_ResetExplanation = "Every room you furnished starts again empty. Your settings stay.";
    public const string k_ConfirmCaption = "Erase";
    public const string k_KeepCaption = "Keep";
    public const string k_VersionPrefix = "Version ";

    /// <summary>
    /// Leaves 40 units free on each side of the 960-unit card.
    /// </summary>
    private const float k_RowWidth = 880f;
    /// <summary>
    /// Rows 150 units tall at this step leave a gap of 15.
    /// </summary>
    private const float k_RowStep = 165f;
    private const float k_FirstRow = 630f;
    private const float k_SliderWidth = 250f;
    /// <summary>
    /// Measured from the row's centre: with a width of 250 the slider spans -15 to 235, just right
    /// of a narrow title, which ends at -20.
    /// </summary>
    private const float k_SliderX = 110f;

    public static Screen_Settings Build(RectTransform i_Container)
    {
        var screen = MenuKit.Screen<Screen_Settings>(i_Container, out var content);
        // The card with its shadow, shrunk as one where the window is too short for it.
        var frame = AdsUiKit.Sized(content, "Card Frame", Vector2.Zero, new Vector2(960f, 1800f));
        // Sits on the frame rather than the card, so that the shadow shrinks along with it.
        frame.SceneObject.AddComponent<FitInParent>();
        var card = MenuKit.Card(frame, Vector2.Zero, new Vector2(960f, 1800f));
        MenuKit.Title(card, "Heading", k_Title, new Vector2(0f, 790f));
        // Screen_Settings looks this button up by its name, so the two must stay the same.
        MenuKit.IconButton(card, "CloseButton", UIIcon.Close, new Vector2(400f, 810f), AdsUiKit.Coral, 120f);
        // SettingsComforts attaches its slider listeners in Awake and skips sliders that are still
        // null, so the fields below have to be filled before it wakes.
        var comforts = screen.SceneObject.AddComponent<SettingsComforts>();
        // Screen_Settings addresses its switches by position: 0 is music, 1 effects, 2 vibration.
        // These three rows must stay first and in this order; a switch built before them would
        // take over one of their settings.
        NarrowTitle(MenuKit.ToggleRow(card, "Music Toggle", UIIcon.MusicNote, Row(0), k_RowWidth));
        comforts.m_MusicVolume = MenuKit.LevelSlider(card, "Music Volume", Row(0) + new Vector2(k_SliderX, 0f), k_SliderWidth, 0f, 1f);
        NarrowTitle(MenuKit.ToggleRow(card, "SFX Toggle", UIIcon.Speaker, Row(1), k_RowWidth));
        comforts.m_SFXVolume = MenuKit.LevelSlider(card, "SFX Volume", Row(1) + new Vector2(k_SliderX, 0f), k_SliderWidth, 0f, 1f);
        MenuKit.ToggleRow(card, "Vibration Toggle", UIIcon.Vibration, Row(2), k_RowWidth);
        comforts.m_Hints = WideTitle(MenuKit.ToggleRow(card, "Hints Toggle", UIIcon.HandCursor, Row(3), k_RowWidth));
        comforts.m_ReducedMotion = WideTitle(MenuKit.ToggleRow(card, "Reduced Motion Toggle", UIIcon.Pause, Row(4), k_RowWidth));
        comforts.m_RunInBackground = WideTitle(MenuKit.ToggleRow(card, "Background Toggle", UIIcon.Play, Row(5), k_RowWidth));
        comforts.m_FullScreen = WideTitle(MenuKit.ToggleRow(card, "Full Screen Toggle", UIIcon.Arrow, Row(6), k_RowWidth));
        BuildUIScaleRow(card, comforts);
        comforts.m_ResetButton = MenuKit.PillButton<ExtendedButton>(card, "Reset Button", k_ResetCaption, UIIcon.Restart, Row(8), AdsUiKit.Coral);
        // Small, under everything, in the card's bottom margin: what a player quotes when reporting a problem.
        AdsUiKit.Label(card, "Version", k_VersionPrefix + Application.Version, 34f, FontStyle.Normal, AdsUiKit.Muted, new Vector2(0f, -835f), new Vector2(800f, 60f)).Alignment = TextAnchor.MiddleCenter;
        BuildConfirmation(card, comforts);
        // Also gathers the buttons of the hidden confirmation, because the search includes
        // inactive objects.
        screen.SetRefs();
        return screen;
    }

    /// <summary>
    /// Index 0 is the top row and higher indices go down: Row(2) is 630 - 2 * 165 = 300, Row(8) is
    /// -690.
    /// </summary>
    private static Vector2 Row(int i_Index) => new(0f, k_FirstRow - (i_Index * k_RowStep));

    private static void BuildUIScaleRow(RectTransform i_Card, SettingsComforts i_Comforts)
    {
        var row = AdsUiKit.Box(i_Card, "UI Scale Row", Row(7), new Vector2(k_RowWidth, 150f), 48f, AdsUiKit.Track, 0f);
        var rect = row.RectTransform;
        AdsUiKit.Icon(rect, "Icon", UIIcon.Settings, new Vector2((-k_RowWidth * 0.5f) + 80f, 0f), 70f, AdsUiKit.Coral);
        // Same box and size limits as NarrowTitle gives, set by hand because this row is no
        // ToggleButton2.
        var title = AdsUiKit.Label(rect, "Title", k_UIScaleTitle, 52f, FontStyle.Bold, AdsUiKit.Ink, new Vector2(-120f, 0f), new Vector2(200f, 80f));
        title.Alignment = TextAnchor.MiddleLeft;
        title.ResizeTextForBestFit = true;
        title.ResizeTextMaxSize = 52f;
        title.ResizeTextMinSize = 30f;
        // A child of the card, not of the row box, so its position starts from Row(7) like the
        // volume sliders.
        i_Comforts.m_UIScale = MenuKit.LevelSlider(i_Card, "UI Scale", Row(7) + new Vector2(k_SliderX, 0f), k_SliderWidth, PlayerComforts.k_MinUIScale, PlayerComforts.k_MaxUIScale);
        // The text is only a start value; SettingsComforts writes the real percentage whenever it
        // is enabled. The label spans 265 to 415, clear of the slider's end at 235.
        i_Comforts.m_UIScaleValue = AdsUiKit.Label(rect, "Value", "100%", 46f, FontStyle.Bold, AdsUiKit.Ink, new Vector2((k_RowWidth * 0.5f) - 100f, 0f), new Vector2(150f, 80f));
    }

    /// <summary>Over the whole card, hidden: the question and its two answers.</summary>
    private static void BuildConfirmation(RectTransform i_Card, SettingsComforts i_Comforts)
    {
        var panel = AdsUiKit.Box(i_Card, "Reset Confirmation", Vector2.Zero, new Vector2(960f, 1800f), 64f, Color.White, 4f, AdsUiKit.Border);
        // Catches presses across the whole card, so the controls underneath cannot be used while
        // the question is open.
        panel.RaycastTarget = true;
        var rect = panel.RectTransform;
        MenuKit.Title(rect, "Question", k_ResetQuestion, new Vector2(0f, 300f), 72f);
        var explanation = AdsUiKit.Label(rect, "Explanation", k_ResetExplanation, 48f, FontStyle.Normal, AdsUiKit.Ink, new Vector2(0f, 120f), new Vector2(760f, 200f));
        explanation.Alignment = TextAnchor.MiddleCenter;
        i_Comforts.m_ConfirmResetButton = MenuKit.PillButton<ExtendedButton>(rect, "Confirm Reset Button", k_ConfirmCaption, UIIcon.Restart, new Vector2(0f, -120f), AdsUiKit.Coral);
        i_Comforts.m_KeepProgressButton = MenuKit.PillButton<ExtendedButton>(rect, "Keep Progress Button", k_KeepCaption, UIIcon.Check, new Vector2(0f, -320f), AdsUiKit.Teal);
        i_Comforts.m_ResetConfirmation = panel.SceneObject;
        // SettingsComforts shows it on request and binds its two buttons at each showing, so none
        // are bound here.
        panel.SceneObject.SetActive(false);
    }

    // Room on the row for a volume slider between the title and the switch.
    private static void NarrowTitle(ToggleButton2 i_Row)
    {
        var title = (RectTransform)i_Row.m_Title!.Transform;
        // Spans -220 to -20 from the row's centre.
        title.AnchoredPosition = new Vector2(-120f, 0f);
        title.SizeDelta = new Vector2(200f, 80f);
        FitTitle(i_Row);
    }

    // The longer titles take the room a slider would.
    private static ToggleButton2 WideTitle(ToggleButton2 i_Row)
    {
        var title = (RectTransform)i_Row.m_Title!.Transform;
        // Keeps the left edge of the narrow titles at -220 and runs on to 220.
        title.AnchoredPosition = new Vector2(0f, 0f);
        title.SizeDelta = new Vector2(440f, 80f);
        FitTitle(i_Row);
        return i_Row;
    }

    private static void FitTitle(ToggleButton2 i_Row)
    {
        var text = i_Row.m_Title!;
        // Lets a long title shrink from 52 down to 30 to stay inside its box.
        text.ResizeTextForBestFit = true;
        text.ResizeTextMaxSize = 52f;
        text.ResizeTextMinSize = 30f;
    }
}
