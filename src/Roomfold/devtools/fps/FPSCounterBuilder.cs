/*
 * Builds the frame-rate counter's canvas and returns the FPSCounterVisualizer that runs it. The
 * visualizer sits on the canvas object, not on the button or display, because it switches those
 * two off and must keep updating to switch them on again. Build hands it the button, display and
 * label through its fields.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The frame-rate counter of debug runs: a small button in the bottom right corner and the display above it.</summary>
public static class FPSCounterBuilder
{
    public const int k_CanvasOrder = 920;

    private static readonly Vector2 s_BottomRight = new(1f, 0f);

    public static FPSCounterVisualizer Build(Transform i_Parent)
    {
        var canvas = AdsUiKit.Canvas("FPS Counter Canvas", i_Parent, k_CanvasOrder);
        var visualizer = canvas.SceneObject.AddComponent<FPSCounterVisualizer>();
        var button = AdsUiKit.IconButton(canvas.RectTransform, "FPS Button", UIIcon.Play, Vector2.Zero, 100f, AdsUiKit.Ink, Color.White);
        Corner((RectTransform)button.Transform, new Vector2(-70f, 70f));
        var display = AdsUiKit.Box(canvas.RectTransform, "FPS Display", Vector2.Zero, new Vector2(240f, 80f), 40f, AdsUiKit.Ink);
        Corner(display.RectTransform, new Vector2(-140f, 170f));
        visualizer.m_Label = AdsUiKit.Label(display.RectTransform, "Label", string.Empty, 44f, FontStyle.Bold, Color.White, Vector2.Zero, new Vector2(220f, 70f));
        visualizer.m_Label.Alignment = TextAnchor.MiddleCenter;
        visualizer.m_ToggleButton = button;
        visualizer.m_Display = display.SceneObject;
        // Starts hidden, so the first press of the button, which flips this state, shows it.
        display.SceneObject.SetActive(false);
        return visualizer;
    }

    private static void Corner(RectTransform i_Rect, Vector2 i_Position)
    {
        // Equal anchors fix the rect to one point instead of stretching it, so a negative x moves
        // it left from the corner and a positive y moves it up.
        i_Rect.AnchorMin = s_BottomRight;
        i_Rect.AnchorMax = s_BottomRight;
        i_Rect.AnchoredPosition = i_Position;
    }
}
