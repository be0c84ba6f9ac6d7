/*
 * Builds the scene objects that UI tests act on. Rect places a child by centre and size, Image
 * adds a graphic to such a child, and Button adds a control to such an image, so the three share
 * one placement rule. Surface instead stretches over its parent and ignores that rule.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.UI;

/// <summary>Small builders for canvases and controls at a scale factor of 1 (canvas units are pixels).</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, Transform? parent = null)
    {
        var so = SceneObject.WithTransform<RectTransform>(name, parent);
        var canvas = so.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var rt = (RectTransform)SceneObject.WithTransform<RectTransform>(name, parent).Transform;
        // With both anchors on the same corner the position is measured from that corner, and
        // SizeDelta is the full size instead of a difference from the parent's.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Image(Transform parent, string name, Vector2 center, Vector2 size)
        => Rect(parent, name, center, size).SceneObject.AddComponent<Image>();

    /// <summary>An image stretched over the whole parent, with a probe: the full-screen input surface.</summary>
    public static PointerProbe Surface(Transform parent, string name = "Surface")
    {
        var rt = (RectTransform)SceneObject.WithTransform<RectTransform>(name, parent).Transform;
        rt.Stretch();
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<PointerProbe>();
    }

    public static Button Button(Transform parent, string name, Vector2 center, Vector2 size)
    {
        // The call resolves to the method above, not to the type of the same name. The button goes
        // on the image's own object, so both share one rectangle.
        var image = Image(parent, name, center, size);
        return image.SceneObject.AddComponent<Button>();
    }
}
