/*
 * Draws two translucent marks, a notch and a home bar, on a canvas of their own. The canvas starts
 * disabled, and the IphoneXDiagram added to it turns it on when the screen's aspect matches.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The notch overlay: the sensor housing at the top and the home bar at the bottom, over everything but the ads.</summary>
public static class IphoneXDiagramBuilder
{
    /// <summary>
    /// Above the rating popup's canvas, which uses 300.
    /// </summary>
    public const int k_CanvasOrder = 950;

    private static readonly Color s_Mark = new(0f, 0f, 0f, 0.55f);

    public static IphoneXDiagram Build(Transform i_Parent)
    {
        var canvas = AdsUiKit.Canvas("Notch Diagram Canvas", i_Parent, k_CanvasOrder);
        Mark(canvas.RectTransform, "Notch", new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(560f, 90f));
        Mark(canvas.RectTransform, "Home Bar", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(400f, 16f));
        canvas.Enabled = false;
        return canvas.SceneObject.AddComponent<IphoneXDiagram>();
    }

    /// <summary>
    /// Pins a mark to a screen edge; a corner radius of half the height gives it round ends.
    /// </summary>
    private static void Mark(RectTransform i_Canvas, string i_Name, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size)
    {
        var mark = AdsUiKit.Box(i_Canvas, i_Name, Vector2.Zero, i_Size, i_Size.Y * 0.5f, s_Mark);
        mark.RectTransform.AnchorMin = i_Anchor;
        mark.RectTransform.AnchorMax = i_Anchor;
        // Set after the anchors, since the position is measured from them: -45 is below the top
        // edge, 40 above the bottom.
        mark.RectTransform.AnchoredPosition = i_Position;
    }
}
