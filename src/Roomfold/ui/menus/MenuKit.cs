using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The parts every menu screen is built from, in the game's warm pastel style (the palette and boxes of
/// <see cref="AdsUiKit"/>): the screen root with its "Canvas Group" over a dimmed backdrop, a card, titles,
/// pill buttons with a caption and an icon, round icon buttons and on/off rows. Laid out at 1080 × 1920.
/// </summary>
public static class MenuKit
{
    /// <summary>Above the HUD (0), below everything advertising shows.</summary>
    public const int k_MenuCanvasOrder = 100;

    public const float k_ButtonHeight = 150f;

    public static readonly Color Mint = Color.FromBytes(0x8C, 0xC0, 0x84);
    public static readonly Color Sky = Color.FromBytes(0x6F, 0xA8, 0xDC);
    public static readonly Color Off = Color.FromBytes(0xD9, 0xCB, 0xBF);

    private static readonly ColorBlock s_ButtonColors = ColorBlock.Default with
    {
        HighlightedColor = new Color(1.05f, 1.05f, 1.05f),
        PressedColor = new Color(0.86f, 0.82f, 0.8f),
        DisabledColor = new Color(0.84f, 0.82f, 0.82f, 0.72f),
    };

    public static Canvas Canvas(Transform? i_Parent) => AdsUiKit.Canvas("Menu Canvas", i_Parent, k_MenuCanvasOrder);

    /// <summary>
    /// A hidden screen of class T under the container: its root bears the class name, its "Canvas Group"
    /// holds a dimmed backdrop that keeps the pointer from what lies beneath; returns the group's rectangle.
    /// </summary>
    public static T Screen<T>(RectTransform i_Container, out RectTransform o_Content, bool i_Dim = true) where T : MenuScreenBase, new()
    {
        var root = AdsUiKit.Stretch(i_Container, typeof(T).Name);
        root.SceneObject.SetActive(false);
        var screen = root.SceneObject.AddComponent<T>();
        o_Content = AdsUiKit.Stretch(root, MenuScreenBase.k_CanvasGroupName);
        o_Content.SceneObject.AddComponent<CanvasGroup>();
        var backdrop = o_Content.SceneObject.AddComponent<Image>();
        backdrop.Color = i_Dim ? AdsUiKit.Dim : AdsUiKit.Cream;
        return screen;
    }

    /// <summary>A white rounded card with a soft shadow, centred at a point.</summary>
    public static RectTransform Card(RectTransform i_Parent, Vector2 i_Position, Vector2 i_Size)
        => AdsUiKit.Box(i_Parent, "Card", i_Position, i_Size, 64f, Color.White, 4f, AdsUiKit.Border, 40f).RectTransform;

    public static Text Title(RectTransform i_Parent, string i_Name, string i_Value, Vector2 i_Position, float i_Size = 84f, float i_Width = 860f)
        => AdsUiKit.Label(i_Parent, i_Name, i_Value, i_Size, FontStyle.Bold, AdsUiKit.Ink, i_Position, new Vector2(i_Width, i_Size * 1.4f));

    /// <summary>A wide rounded button with a white caption and, when given, an icon before it.</summary>
    public static T PillButton<T>(RectTransform i_Parent, string i_Name, string i_Caption, UIIcon? i_Icon, Vector2 i_Position, Color i_Fill, float i_Width = 620f) where T : ExtendedButton, new()
    {
        var body = AdsUiKit.Box(i_Parent, i_Name, i_Position, new Vector2(i_Width, k_ButtonHeight), k_ButtonHeight * 0.5f, i_Fill, 0f, default, 18f);
        body.RaycastTarget = true;
        var button = Extended<T>(body);
        var label = AdsUiKit.Label(body.RectTransform, "Caption", i_Caption, 58f, FontStyle.Bold, Color.White, new Vector2(i_Icon.HasValue ? 40f : 0f, 0f), new Vector2(i_Width - 140f, 90f));
        label.OutlineColor = new Color(0.42f, 0.2f, 0.12f, 0.3f);
        label.OutlineWidth = 2f;
        var images = new List<Image>();
        if (i_Icon.HasValue)
            images.Add(AdsUiKit.Icon(body.RectTransform, "Icon", i_Icon.Value, new Vector2(-i_Width * 0.5f + 95f, 0f), 72f, Color.White));
        button.m_Images = images.ToArray();
        button.m_Texts = [label];
        return button;
    }

    /// <summary>A round button with an icon.</summary>
    public static ExtendedButton IconButton(RectTransform i_Parent, string i_Name, UIIcon i_Icon, Vector2 i_Position, Color i_Fill, float i_Size = 140f)
    {
        var circle = AdsUiKit.Circle(i_Parent, i_Name, i_Position, i_Size, i_Fill);
        circle.RaycastTarget = true;
        var button = Extended<ExtendedButton>(circle);
        button.m_Images = [AdsUiKit.Icon(circle.RectTransform, "Icon", i_Icon, Vector2.Zero, i_Size * 0.5f, Color.White)];
        return button;
    }

    /// <summary>
    /// A settings row: an icon, a "Title" label and a pill switch on the right; the whole row is the button.
    /// The switch shows its knob on the right over mint while on, on the left over grey while off.
    /// </summary>
    public static ToggleButton2 ToggleRow(RectTransform i_Parent, string i_Name, UIIcon i_Icon, Vector2 i_Position, float i_Width = 760f)
    {
        var row = AdsUiKit.Box(i_Parent, i_Name, i_Position, new Vector2(i_Width, 150f), 48f, AdsUiKit.Track, 0f);
        row.RaycastTarget = true;
        var button = Extended<ExtendedButton>(row);
        button.HapticType = HapticTypes.Selection;
        var rect = row.RectTransform;
        var icon = AdsUiKit.Icon(rect, "Icon", i_Icon, new Vector2(-i_Width * 0.5f + 80f, 0f), 70f, AdsUiKit.Coral);
        var title = AdsUiKit.Label(rect, "Title", string.Empty, 52f, FontStyle.Bold, AdsUiKit.Ink, new Vector2(-40f, 0f), new Vector2(360f, 80f));
        title.Alignment = TextAnchor.MiddleLeft;
        var switchAt = new Vector2(i_Width * 0.5f - 120f, 0f);
        var toggle = row.SceneObject.AddComponent<ImageToggle>();
        toggle.OnImage = SwitchImage(rect, "On", switchAt, Mint, 1f);
        toggle.OffImage = SwitchImage(rect, "Off", switchAt, Off, -1f);
        button.m_Images = [icon];
        button.m_Texts = [title];
        var toggleButton = row.SceneObject.AddComponent<ToggleButton2>();
        toggleButton.m_Button = button;
        toggleButton.m_Title = title;
        toggleButton.m_ToggleImage = toggle;
        return toggleButton;
    }

    /// <summary>A pill switch that is its own button: the knob slides right over mint while on, left over grey while off.</summary>
    public static SliderToggle SliderSwitch(RectTransform i_Parent, string i_Name, Vector2 i_Position)
    {
        var track = AdsUiKit.Box(i_Parent, i_Name, i_Position, new Vector2(150f, 84f), 42f, Off, 0f);
        track.RaycastTarget = true;
        Extended<ExtendedButton>(track).HapticType = HapticTypes.Selection;
        var slider = track.SceneObject.AddComponent<SliderToggle>();
        slider.m_Handle = AdsUiKit.Circle(track.RectTransform, "Handle", Vector2.Zero, 68f, Color.White).RectTransform;
        slider.m_Background = track;
        slider.m_ColorOn = Mint;
        slider.m_ColorOff = Off;
        slider.m_Padding = 8f;
        return slider;
    }

    /// <summary>
    /// A level slider: a rounded track filled in mint up to a white knob. Its invisible body, taller than
    /// the track, is what the pointer presses and drags, so a mouse need not hit the thin track.
    /// </summary>
    public static Slider LevelSlider(RectTransform i_Parent, string i_Name, Vector2 i_Position, float i_Width, float i_Min, float i_Max)
    {
        var body = AdsUiKit.Sized(i_Parent, i_Name, i_Position, new Vector2(i_Width, 110f)).SceneObject.AddComponent<Image>();
        body.Color = Color.Clear;
        body.RaycastTarget = true;
        var rect = body.RectTransform;
        AdsUiKit.Box(rect, "Track", Vector2.Zero, new Vector2(i_Width, 36f), 18f, Off, 0f);
        var fillArea = AdsUiKit.Sized(rect, "Fill Area", Vector2.Zero, new Vector2(i_Width - 8f, 28f));
        var fill = AdsUiKit.Stretch(fillArea, "Fill");
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = ProceduralSprites.RoundedRect(14f, Color.White);
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Mint;
        fillImage.RaycastTarget = false;
        // The knob's centre runs from one end of the track to the other, inside it.
        var slideArea = AdsUiKit.Sized(rect, "Handle Slide Area", Vector2.Zero, new Vector2(i_Width - 60f, 60f));
        var handle = AdsUiKit.Circle(slideArea, "Handle", Vector2.Zero, 60f, Color.White);
        handle.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        handle.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        AdsUiKit.Circle(handle.RectTransform, "Dot", Vector2.Zero, 24f, Mint);
        var slider = body.SceneObject.AddComponent<Slider>();
        slider.Transition = SelectableTransition.None;
        slider.MinValue = i_Min;
        slider.MaxValue = i_Max;
        slider.FillRect = fill;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    private static T Extended<T>(Image i_Body) where T : ExtendedButton, new()
    {
        var button = i_Body.SceneObject.AddComponent<T>();
        button.Colors = s_ButtonColors;
        button.m_OriginalImage = i_Body;
        button.m_CanvasGroup = i_Body.SceneObject.AddComponent<CanvasGroup>();
        return button;
    }

    // The track of a pill switch with its knob at one end (side 1 right, −1 left).
    private static Image SwitchImage(RectTransform i_Parent, string i_Name, Vector2 i_Position, Color i_Track, float i_Side)
    {
        var track = AdsUiKit.Box(i_Parent, i_Name, i_Position, new Vector2(150f, 84f), 42f, i_Track, 0f);
        AdsUiKit.Circle(track.RectTransform, "Knob", new Vector2(i_Side * 33f, 0f), 68f, Color.White);
        return track;
    }
}
