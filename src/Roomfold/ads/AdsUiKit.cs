/*
 * Builds the ad screens' objects from code, without prefabs. Canvas makes a root with its sort
 * order; beneath it, Box, Icon, Circle and Label each get a placed rectangle from Sized and put
 * one graphic component on it, while Stretch makes a rectangle from its parent's extent instead.
 * IconButton is composed of a Circle and an Icon. Nothing is kept between calls, so the caller
 * owns what it gets back.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The look of everything advertising puts on screen, built in code: the game's warm pastel palette,
/// rounded boxes with soft shadows and one text style, on canvases that sort above the game's own.
/// </summary>
public static class AdsUiKit
{
    /// <summary>Sort orders: the strip behind a banner, the banner, the countdown before an interstitial, the ad itself.</summary>
    public const int k_BannerBackgroundOrder = 29000;
    /// <summary>
    /// Must stay above k_BannerBackgroundOrder, or the strip would cover the banner it is meant to
    /// sit behind.
    /// </summary>
    public const int k_BannerOrder = 29100;
    public const int k_PreviewOrder = 29500;
    public const int k_AdScreenOrder = 30000;

    public static readonly Color Cream = FromBytes(0xF3, 0xE3, 0xD3);
    public static readonly Color Ink = FromBytes(0x5B, 0x41, 0x34);
    public static readonly Color Muted = FromBytes(0x9A, 0x81, 0x74);
    public static readonly Color Coral = FromBytes(0xF2, 0x8B, 0x66);
    public static readonly Color Teal = FromBytes(0x4F, 0xB3, 0xA9);
    public static readonly Color Butter = FromBytes(0xF6, 0xB2, 0x5E);
    public static readonly Color Lavender = FromBytes(0x9C, 0x8A, 0xDE);
    public static readonly Color Track = FromBytes(0xEE, 0xDF, 0xD2);
    public static readonly Color Border = FromBytes(0xEA, 0xD8, 0xC8);
    /// <summary>
    /// The one translucent entry: alpha 0x99 is 153 of 255, or 60% opaque, while the others take
    /// FromBytes' default of 255.
    /// </summary>
    public static readonly Color Dim = FromBytes(0x3A, 0x28, 0x20, 0x99);

    /// <summary>A root canvas over the screen, laid out at 1080 × 1920 reference units (or in plain pixels).</summary>
    public static Canvas Canvas(string i_Name, Transform? i_Parent, int i_SortOrder, bool i_InPixels = false)
    {
        var obj = SceneObject.WithTransform<RectTransform>(i_Name, i_Parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = i_SortOrder;
        // Without a scaler one canvas unit stays one pixel, which the banner strip relies on
        // because its height is computed in pixels.
        if (!i_InPixels)
        {
            var scaler = obj.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1080f, 1920f);
            // Halfway between matching width (0) and height (1), so both dimensions weigh equally
            // in the scale.
            scaler.MatchWidthOrHeight = 0.5f;
        }

        return canvas;
    }

    /// <summary>A rounded box (with a soft shadow when asked) centred on a point of its parent; returns its image.</summary>
    public static Image Box(RectTransform i_Parent, string i_Name, Vector2 i_Position, Vector2 i_Size, float i_Radius, Color i_Fill, float i_Border = 0f, Color i_BorderColor = default, float i_Shadow = 0f)
    {
        if (i_Shadow > 0f)
        {
            // Created before the box so that it lies beneath it. A shadow of 20 makes the
            // rectangle 40 larger on both axes, 20 on each side, and shifts it down by 7.
            var shadow = Sized(i_Parent, i_Name + " Shadow", i_Position + new Vector2(0f, -i_Shadow * 0.35f), i_Size + new Vector2(i_Shadow * 2f)).SceneObject.AddComponent<Image>();
            shadow.Sprite = ProceduralSprites.RoundedShadow(i_Radius, i_Shadow, 0.22f);
            shadow.Type = ImageType.Sliced;
            shadow.RaycastTarget = false;
        }

        var image = Sized(i_Parent, i_Name, i_Position, i_Size).SceneObject.AddComponent<Image>();
        // The body is drawn white so that the image's Color, set below, supplies the fill by
        // tinting.
        image.Sprite = ProceduralSprites.RoundedRect(i_Radius, Color.White, i_Border, i_BorderColor);
        image.Type = ImageType.Sliced;
        image.Color = i_Fill;
        // Decoration must not catch pointer input meant for something beneath it; a caller that
        // wants hits turns this on again, as IconButton does.
        image.RaycastTarget = false;
        return image;
    }

    public static Image Icon(RectTransform i_Parent, string i_Name, UIIcon i_Icon, Vector2 i_Position, float i_Size, Color i_Color)
    {
        var image = Sized(i_Parent, i_Name, i_Position, new Vector2(i_Size)).SceneObject.AddComponent<Image>();
        image.Sprite = ProceduralSprites.Icon(i_Icon);
        image.Color = i_Color;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Circle(RectTransform i_Parent, string i_Name, Vector2 i_Position, float i_Size, Color i_Color)
    {
        var image = Sized(i_Parent, i_Name, i_Position, new Vector2(i_Size)).SceneObject.AddComponent<Image>();
        // The sprite is requested for this very size, so a differently sized circle asks for its
        // own.
        image.Sprite = ProceduralSprites.Circle(i_Size);
        image.Color = i_Color;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(RectTransform i_Parent, string i_Name, string i_Value, float i_Size, FontStyle i_Style, Color i_Color, Vector2 i_Position, Vector2 i_Box)
    {
        var text = Sized(i_Parent, i_Name, i_Position, i_Box).SceneObject.AddComponent<Text>();
        text.Value = i_Value;
        text.FontSize = i_Size;
        text.FontStyle = i_Style;
        text.Color = i_Color;
        // Long text breaks at the width of i_Box instead of running past it.
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }

    /// <summary>A round button with an icon, the top-most target where it sits.</summary>
    public static Button IconButton(RectTransform i_Parent, string i_Name, UIIcon i_Icon, Vector2 i_Position, float i_Size, Color i_Fill, Color i_IconColor)
    {
        var circle = Circle(i_Parent, i_Name, i_Position, i_Size, i_Fill);
        // Circle switches this off; without it the button would receive no presses.
        circle.RaycastTarget = true;
        var button = circle.SceneObject.AddComponent<Button>();
        // These colours multiply the circle's own: above 1 brightens slightly on highlight, and
        // the pressed tint darkens blue and green more than red, giving a warmer shade.
        button.Colors = ColorBlock.Default with { HighlightedColor = new Color(1.04f, 1.04f, 1.04f), PressedColor = new Color(0.85f, 0.8f, 0.78f) };
        // A child of the circle, so it moves with the button; a 100-unit button gets a 46-unit
        // icon. Icon leaves raycasts off, so presses reach the circle.
        Icon(circle.RectTransform, "Icon", i_Icon, Vector2.Zero, i_Size * 0.46f, i_IconColor);
        return button;
    }

    public static RectTransform Sized(RectTransform i_Parent, string i_Name, Vector2 i_Position, Vector2 i_Size)
    {
        var rect = (RectTransform)SceneObject.WithTransform<RectTransform>(i_Name, i_Parent).Transform;
        rect.AnchoredPosition = i_Position;
        // SizeDelta equals the real size only while the anchors coincide; a caller that spreads
        // them must set the size anew.
        rect.SizeDelta = i_Size;
        return rect;
    }

    public static RectTransform Stretch(RectTransform i_Parent, string i_Name)
    {
        var rect = (RectTransform)SceneObject.WithTransform<RectTransform>(i_Name, i_Parent).Transform;
        rect.Stretch();
        return rect;
    }

    private static Color FromBytes(byte i_R, byte i_G, byte i_B, byte i_A = 255) => Color.FromBytes(i_R, i_G, i_B, i_A);
}
