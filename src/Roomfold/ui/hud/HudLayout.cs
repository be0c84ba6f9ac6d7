/*
 * Creates the HUD's rectangles under a parent and dresses them with images and text. A caller
 * first takes a rectangle from Placed or Stretched, then hands it to Rounded or Label, which add
 * one component to it and return it for further changes.
 */
using Roomfold.Engine;

namespace Roomfold;

/// <summary>Small placing and drawing helpers for the HUD, in canvas units of the reference screen.</summary>
internal static class HudLayout
{
    public static readonly Color s_Ink = new(0.36f, 0.25f, 0.2f);
    public static readonly Color s_Paper = new(1f, 0.97f, 0.93f);
    public static readonly Color s_Track = new(1f, 1f, 1f, 0.85f);
    public static readonly Color s_Teal = new(0.31f, 0.7f, 0.66f);
    public static readonly Color s_Coral = new(0.95f, 0.55f, 0.4f);

    /// <summary>A rectangle of a fixed size, anchored and pivoted at the same point of its parent.</summary>
    public static RectTransform Placed(Transform i_Parent, string i_Name, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size)
    {
        // Anchors and pivot coincide, so SizeDelta is the real size and the position is an inset
        // from that point: anchor (1, 1) with (-20, -20) sets the top right corner 20 units in
        // from both edges.
        var rect = (RectTransform)SceneObject.WithTransform<RectTransform>(i_Name, i_Parent).Transform;
        rect.AnchorMin = i_Anchor;
        rect.AnchorMax = i_Anchor;
        rect.Pivot = i_Anchor;
        rect.SizeDelta = i_Size;
        rect.AnchoredPosition = i_Position;
        return rect;
    }

    public static RectTransform Stretched(Transform i_Parent, string i_Name)
    {
        var rect = (RectTransform)SceneObject.WithTransform<RectTransform>(i_Name, i_Parent).Transform;
        rect.Stretch();
        return rect;
    }

    public static Image Rounded(RectTransform i_Rect, float i_Radius, Color i_Color)
    {
        var image = i_Rect.SceneObject.AddComponent<Image>();
        // The sprite is drawn white so that Image.Color alone tints it.
        image.Sprite = ProceduralSprites.RoundedRect(i_Radius, Color.White);
        image.Type = ImageType.Sliced;
        image.Color = i_Color;
        return image;
    }

    public static Text Label(RectTransform i_Rect, string i_Value, float i_Size, Color i_Color)
    {
        var text = i_Rect.SceneObject.AddComponent<Text>();
        text.Value = i_Value;
        text.FontSize = i_Size;
        text.FontStyle = FontStyle.Bold;
        text.Color = i_Color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
