/*
 * Builds a fixed showcase panel on its own canvas, with widgets laid out by hand-set coordinates
 * instead of a layout component. Build runs once and creates the canvas, backdrop and panel, then
 * fills the panel through one helper per kind of widget. Those helpers rest on Box, Label, Sized
 * and Stretch, which create the scene objects and hand back the rectangle or text for further
 * setup. Creation order matters, because the code makes backdrops and shadows before whatever must
 * cover them. Afterwards only listeners change the texts: one on the first button's click and one
 * on the slider's value.
 */
using Roomfold.Engine;

namespace Roomfold.Samples.UI;

/// <summary>
/// The user-interface showcase (<c>--scene ui-demo</c>): a panel with a title, buttons in their normal,
/// pressed and disabled looks, a slider, a radial fill, rich text and the icon set.
/// </summary>
public static class UiDemoScene
{
    private static readonly Color s_Background = Hex("#F3E3D3");
    private static readonly Color s_BackgroundSpot = Hex("#F8EDE2");
    private static readonly Color s_Ink = Hex("#5B4134");
    private static readonly Color s_Muted = Hex("#9A8174");
    private static readonly Color s_Coral = Hex("#F28B66");
    private static readonly Color s_Teal = Hex("#4FB3A9");
    private static readonly Color s_Track = Hex("#EEDFD2");
    private static readonly Color s_Border = Hex("#EAD8C8");

    /// <summary>
    /// The icon grid indexes this with a modulo of its length, so colours can be added or removed
    /// without touching the loop.
    /// </summary>
    private static readonly Color[] s_TileColors =
    [
        Hex("#F28B66"), Hex("#F6B25E"), Hex("#8CC084"), Hex("#4FB3A9"),
        Hex("#6FA8DC"), Hex("#9C8ADE"), Hex("#E58BB7"), Hex("#B48A6E"),
    ];

    public static void Build(Scene scene)
    {
        var canvasObject = SceneObject.WithTransform<RectTransform>("UI Demo Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        // Sizes and positions below are in units of this 1080 by 1920 reference, not screen
        // pixels: the 920 wide panel leaves 80 on either side.
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        var root = canvas.RectTransform;

        var background = Stretch(root, "Background").SceneObject.AddComponent<Image>();
        background.Color = s_Background;
        Decor(root, new Vector2(0.12f, 0.85f), 520f);
        Decor(root, new Vector2(0.92f, 0.18f), 640f);

        var panel = Box(root, "Panel", Vector2.Zero, new Vector2(920, 980), 56f, Color.White, 4f, s_Border, shadow: 36f);
        panel.AnchoredPosition = new Vector2(0, 0);

        Label(panel, "Title", "Roomfold interface", 64f, FontStyle.Bold, s_Ink, new Vector2(0, 395), new Vector2(820, 90));
        Label(panel, "Subtitle", "Canvas, text and procedural sprites", 32f, FontStyle.Normal, s_Muted, new Vector2(0, 333), new Vector2(820, 50));

        var normal = DemoButton(panel, "Normal", new Vector2(-290, 215), s_Coral, "Play", UIIcon.Play);
        var pressed = DemoButton(panel, "Pressed", new Vector2(0, 215), s_Coral, "Pressed", UIIcon.Check);
        // Sends a pointer-down with no matching release, so this button holds its pressed look
        // without anyone touching it.
        pressed.OnPointerDown(new PointerEventData());
        var disabled = DemoButton(panel, "Disabled", new Vector2(290, 215), s_Coral, "Locked", UIIcon.Lock);
        disabled.Interactable = false;
        var clicks = Label(panel, "Clicks", "Tap the buttons", 28f, FontStyle.Normal, s_Muted, new Vector2(0, 128), new Vector2(820, 40));
        var count = 0;
        // The lambda captures count, so the tally lasts as long as the listener does. The
        // increment is evaluated before the plural test: the first click gives "Played 1 time",
        // the second "Played 2 times".
        normal.OnClick.AddListener(() => clicks.Value = $"Played {++count} time{(count == 1 ? string.Empty : "s")}");

        // The slider is 560 wide around -110, so it ends at x = 170; the 170 wide ring around 300
        // starts at 215. Widening either one eats into that gap of 45.
        BuildSlider(panel, new Vector2(-110, 20));
        BuildRadial(panel, new Vector2(300, 10));

        Label(panel, "Rich", "Rich text: <b>bold</b>, <color=#F28B66>coral</color> and <color=#4FB3A9><b>teal</b></color>", 32f, FontStyle.Normal, s_Ink, new Vector2(0, -115), new Vector2(820, 50));
        BuildIcons(panel, new Vector2(0, -285));
    }

    /// <summary>
    /// Makes a pill-shaped button: the radius of 52 is half the height of 104. The box sprite is
    /// white and the colour goes on the image, so one shape serves any colour. The image lookup
    /// can't come back null, as Box puts an Image on each rectangle it returns.
    /// </summary>
    private static Button DemoButton(RectTransform parent, string name, Vector2 position, Color color, string caption, UIIcon icon)
    {
        var rect = Box(parent, name, position, new Vector2(260, 104), 52f, Color.White, 0f, default, shadow: 14f);
        var image = rect.SceneObject.GetComponent<Image>()!;
        image.Color = color;
        var button = rect.SceneObject.AddComponent<Button>();
        button.Colors = ColorBlock.Default with
        {
            HighlightedColor = new Color(1.06f, 1.06f, 1.06f),
            PressedColor = new Color(0.82f, 0.78f, 0.78f),
            DisabledColor = new Color(0.72f, 0.72f, 0.72f, 0.55f),
        };
        var glyph = Sized(rect, "Icon", new Vector2(-80, 0), new Vector2(44, 44)).SceneObject.AddComponent<Image>();
        glyph.Sprite = ProceduralSprites.Icon(icon);
        // Keeps the glyph from taking the pointer in place of the button's image beneath it.
        glyph.RaycastTarget = false;
        var label = Label(rect, "Caption", caption, 36f, FontStyle.Bold, Color.White, new Vector2(22, 0), new Vector2(170, 60));
        label.OutlineColor = new Color(0.45f, 0.2f, 0.12f, 0.35f);
        label.OutlineWidth = 2f;
        return button;
    }

    private static void BuildSlider(RectTransform parent, Vector2 position)
    {
        var track = Box(parent, "Slider", position, new Vector2(560, 36), 18f, s_Track, 0f, default, shadow: 0f);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Transition = SelectableTransition.None;
        var fillArea = Stretch(track, "Fill Area");
        var fill = Stretch(fillArea, "Fill");
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = ProceduralSprites.RoundedRect(18f, Color.White);
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = s_Teal;
        fillImage.RaycastTarget = false;

        var handleArea = Stretch(track, "Handle Area");
        var handle = Sized(handleArea, "Handle", Vector2.Zero, new Vector2(64, 64));
        // Made before the knob so that it lies behind it. Its 84 is the handle's 64 plus the blur
        // of 10 on both sides, and its radius of 32 is half the handle.
        var handleShadow = Sized(handle, "Shadow", new Vector2(0, -4), new Vector2(84, 84)).SceneObject.AddComponent<Image>();
        handleShadow.Sprite = ProceduralSprites.RoundedShadow(32f, 10f);
        handleShadow.Type = ImageType.Sliced;
        handleShadow.RaycastTarget = false;
        var knob = Stretch(handle, "Knob").SceneObject.AddComponent<Image>();
        knob.Sprite = ProceduralSprites.Circle(64f);

        slider.FillRect = fill;
        slider.HandleRect = handle;
        var caption = Label(parent, "Slider Caption", string.Empty, 30f, FontStyle.Normal, s_Ink, position + new Vector2(0, 60), new Vector2(560, 44));
        caption.Alignment = TextAnchor.MiddleLeft;
        // The caption starts empty and gets its text only here, so the listener must be attached
        // before the value is set below. That first assignment of 0.65 writes "Volume 65%", with
        // the number in bold.
        slider.OnValueChanged.AddListener(v => caption.Value = $"Volume <b>{MathF.Round(v * 100f)}%</b>");
        slider.Value = 0.65f;
    }

    private static void BuildRadial(RectTransform parent, Vector2 position)
    {
        var ring = Sized(parent, "Radial", position, new Vector2(170, 170)).SceneObject.AddComponent<Image>();
        ring.Sprite = ProceduralSprites.Ring(170f, 22f);
        ring.Color = s_Track;
        ring.RaycastTarget = false;
        // Same diameter and thickness as the track ring and stretched over it, so the coloured arc
        // covers the track exactly.
        var fill = Stretch(ring.RectTransform, "Radial Fill").SceneObject.AddComponent<Image>();
        fill.Sprite = ProceduralSprites.Ring(170f, 22f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        // The label below spells out 72% on its own; change both together.
        fill.FillAmount = 0.72f;
        fill.Color = s_Coral;
        fill.RaycastTarget = false;
        Label(ring.RectTransform, "Percent", "<b>72%</b>", 40f, FontStyle.Normal, s_Ink, Vector2.Zero, new Vector2(150, 60));
    }

    private static void BuildIcons(RectTransform parent, Vector2 position)
    {
        var icons = Enum.GetValues<UIIcon>();
        const float step = 104f;
        for (var i = 0; i < icons.Length; i++)
        {
            var column = i % 8;
            var row = i / 8;
            // Centres eight columns and two rows on the given position: columns run from -364 to
            // 364, rows sit at 52 and -52. A third row would land at -156, on top of the caption
            // at -145, so the layout holds up to 16 icons.
            var at = position + new Vector2((column - 3.5f) * step, (0.5f - row) * step);
            var tile = Box(parent, icons[i].ToString(), at, new Vector2(88, 88), 26f, Color.White, 0f, default, shadow: 0f);
            // Adding the row shifts the colours by one per row, so a tile differs from the one
            // above it: icon 1 takes colour 1, icon 9 below it takes colour 2, and icon 15 wraps
            // round to colour 0.
            tile.SceneObject.GetComponent<Image>()!.Color = s_TileColors[(column + row) % s_TileColors.Length];
            var icon = Sized(tile, "Icon", Vector2.Zero, new Vector2(58, 58)).SceneObject.AddComponent<Image>();
            icon.Sprite = ProceduralSprites.Icon(icons[i]);
            icon.RaycastTarget = false;
        }

        Label(parent, "Icons Caption", "Icons drawn in code", 28f, FontStyle.Normal, s_Muted, position + new Vector2(0, -145), new Vector2(820, 40));
    }

    private static void Decor(RectTransform parent, Vector2 anchor, float size)
    {
        var rt = (RectTransform)SceneObject.WithTransform<RectTransform>("Decor", parent).Transform;
        // With both anchors on one point, given as a fraction of the parent, the circle follows
        // that spot when the canvas changes shape while its size stays fixed by SizeDelta.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = new Vector2(size, size);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = ProceduralSprites.Circle(256f);
        image.Color = s_BackgroundSpot;
        image.RaycastTarget = false;
    }

    // A rounded box, optionally with a soft shadow behind it; returns the box's rectangle.
    private static RectTransform Box(RectTransform parent, string name, Vector2 position, Vector2 size, float radius, Color fill, float border, Color borderColor, float shadow)
    {
        // The shadow is a sibling made before the box, not a child, so moving the returned
        // rectangle later leaves it behind. It grows by the blur on each side and drops by 0.35 of
        // it: the panel's 36 gives 992 by 1052, lowered by 12.6. Zero makes no shadow object at
        // all.
        if (shadow > 0f)
        {
            var s = Sized(parent, name + " Shadow", position + new Vector2(0, -shadow * 0.35f), size + new Vector2(shadow * 2f)).SceneObject.AddComponent<Image>();
            s.Sprite = ProceduralSprites.RoundedShadow(radius, shadow, 0.22f);
            s.Type = ImageType.Sliced;
            s.RaycastTarget = false;
        }

        var rect = Sized(parent, name, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = ProceduralSprites.RoundedRect(radius, fill, border, borderColor);
        image.Type = ImageType.Sliced;
        return rect;
    }

    private static Text Label(RectTransform parent, string name, string value, float size, FontStyle style, Color color, Vector2 position, Vector2 box)
    {
        var text = Sized(parent, name, position, box).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.FontStyle = style;
        text.Color = color;
        // Text longer than its box runs past the edge instead of wrapping, so the box serves to
        // place and align it, not to limit it.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    private static RectTransform Sized(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)SceneObject.WithTransform<RectTransform>(name, parent).Transform;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    private static RectTransform Stretch(RectTransform parent, string name)
    {
        var rt = (RectTransform)SceneObject.WithTransform<RectTransform>(name, parent).Transform;
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// An unreadable colour turns white instead of throwing, which matters because the static
    /// fields call this while the type is being initialised.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
