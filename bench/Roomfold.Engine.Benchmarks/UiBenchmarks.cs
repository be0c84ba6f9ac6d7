/*
 * Measures three parts of the interface's cost on one shared screen: pointer routing, a whole drag
 * gesture and the preparation of the draw list. Setup builds a canvas with a stretched image and a
 * grid of 200 buttons, then runs five frames before timing. The routing and gesture benchmarks
 * drive the pointer through the host, while the draw list benchmark runs no frame and only reads
 * the canvases as they stand.
 */
using BenchmarkDotNet.Attributes;
using Roomfold.Engine;

namespace Roomfold.Engine.Benchmarks;

/// <summary>
/// A screen of 200 labelled buttons over a full-screen surface: one frame of pointer routing while the
/// pointer moves across buttons (hover changes, raycast through every graphic), a press-drag-release
/// gesture, and the per-frame work the backend does before drawing (draw order, geometry, cached text
/// layout). Steady frames must not allocate.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    /// <summary>
    /// The three lists are kept between invocations so that their capacity is reused; a new list
    /// per call would show up as allocation.
    /// </summary>
    private readonly List<CanvasDrawItem> m_Items = new();
    private readonly List<Canvas> m_Canvases = new();
    private readonly List<UIVertex> m_Vertices = new();
    private HeadlessHost m_Host = null!;
    private int m_Step;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(rethrow: false, width: 1080, height: 1920);
        var canvas = SceneObject.WithTransform<RectTransform>("Canvas").AddComponent<Canvas>();
        var surface = (RectTransform)SceneObject.WithTransform<RectTransform>("Surface", canvas.Transform).Transform;
        surface.Stretch();
        surface.SceneObject.AddComponent<Image>();
        var rounded = ProceduralSprites.RoundedRect(24f, Color.White);
        for (var i = 0; i < 200; i++)
        {
            var rt = (RectTransform)SceneObject.WithTransform<RectTransform>("Button " + i, canvas.Transform).Transform;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            // Ten columns 100 apart and twenty rows 90 apart: button 123 is in column 3, row 12,
            // at (360, 1140). RoutingFrameWithMovingPointer and PressDragRelease repeat these
            // numbers, so change them together.
            rt.AnchoredPosition = new Vector2(60 + (i % 10 * 100), 60 + (i / 10 * 90));
            rt.SizeDelta = new Vector2(90, 80);
            var image = rt.SceneObject.AddComponent<Image>();
            image.Sprite = rounded;
            image.Type = ImageType.Sliced;
            rt.SceneObject.AddComponent<Button>().OnClick.AddListener(static () => { });
            var label = SceneObject.WithTransform<RectTransform>("Label", rt).AddComponent<Text>();
            label.Value = "Item " + i;
        }

        m_Host.Frames(5);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void RoutingFrameWithMovingPointer()
    {
        // Cycles through the positions of the first 100 buttons, one per frame, so the pointer
        // lands on a different button each time. Step 37 goes to (760, 330), the place of button
        // 37.
        m_Step = (m_Step + 1) % 100;
        PointerDriver.MoveTo(new Vector2(60 + (m_Step % 10 * 100), 60 + (m_Step / 10 * 90)));
        m_Host.Frame();
    }

    [Benchmark]
    public void PressDragRelease()
    {
        // Presses at button 11's position and drags along the same row to button 15's.
        m_Host.Press(new Vector2(160, 150));
        m_Host.Drag(new Vector2(560, 150), 4);
        m_Host.Release();
    }

    [Benchmark]
    public int DrawListPreparation()
    {
        var vertices = 0;
        CanvasRegistry.GetDrawOrder(m_Canvases);
        foreach (var canvas in m_Canvases)
        {
            CanvasGraphics.Collect(canvas, m_Items);
            foreach (var item in m_Items)
            {
                if (item.Graphic is Image image)
                {
                    image.BuildGeometry(m_Vertices);
                    vertices += m_Vertices.Count;
                }
                else if (item.Graphic is Text text)
                {
                    // Adds text runs, not vertices, so the total is a mixed figure that serves
                    // only to keep the work from being discarded.
                    vertices += text.GetLayout(1f).Runs.Count;
                }
            }
        }

        return vertices;
    }
}
