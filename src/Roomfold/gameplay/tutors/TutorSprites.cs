using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>
/// The tutorials' sprites, drawn in code in the kit's flat style: white shapes with an ink outline, so
/// they read over light walls and dark floors alike. Each is made once.
/// </summary>
public static class TutorSprites
{
    /// <summary>Where the fingertip of <see cref="Hand"/> lies, as a fraction of the sprite.</summary>
    public static readonly Vector2 k_Fingertip = new(0.42f, 0.94f);

    private const int k_HandSize = 96;
    private const int k_DotSize = 16;
    private const float k_Outline = 0.05f;

    private static readonly Color s_Ink = new(0.36f, 0.25f, 0.2f);
    private static readonly Color s_Sleeve = new(0.95f, 0.55f, 0.4f);

    private static Sprite? s_Hand;
    private static Sprite? s_Dot;

    /// <summary>A hand pointing up with its index finger, on a coral sleeve.</summary>
    public static Sprite Hand => s_Hand ??= MakeHand();

    /// <summary>A round dot of the arc.</summary>
    public static Sprite Dot => s_Dot ??= MakeDot();

    // Painted when first drawn, as the engine's own shapes are: off the scene's build.
    private static Sprite MakeHand()
    {
        var size = k_HandSize * ProceduralSprites.Supersample;
        var texture = ShapeCanvas.Deferred(size, size, "TutorHand", () => PaintHand(size));
        return Sprite.Create(texture, new Rect(0, 0, size, size), k_Fingertip, 100f * ProceduralSprites.Supersample);
    }

    private static ShapeCanvas PaintHand(int size)
    {
        var canvas = new ShapeCanvas(size, size, s_Ink);
        // Part by part, each with its own outline, so fingers stand out from the palm and from each other.
        void Part(Func<Vector2, float> i_Shape, Color i_Fill)
        {
            canvas.Fill(p => (i_Shape(p / size) - k_Outline) * size, s_Ink);
            canvas.Fill(p => i_Shape(p / size) * size, i_Fill);
        }

        Part(p => Sdf.RoundedBox(p, new Vector2(0.58f, 0.1f), new Vector2(0.17f, 0.07f), 0.03f), s_Sleeve);
        Part(p => Sdf.RoundedBox(p, new Vector2(0.57f, 0.31f), new Vector2(0.2f, 0.17f), 0.1f), Color.White);
        Part(p => Sdf.Segment(p, new Vector2(0.24f, 0.46f), new Vector2(0.38f, 0.3f), 0.13f), Color.White);
        Part(p => Sdf.Segment(p, new Vector2(0.74f, 0.4f), new Vector2(0.74f, 0.49f), 0.11f), Color.White);
        Part(p => Sdf.Segment(p, new Vector2(0.65f, 0.42f), new Vector2(0.65f, 0.55f), 0.12f), Color.White);
        Part(p => Sdf.Segment(p, new Vector2(0.54f, 0.43f), new Vector2(0.54f, 0.58f), 0.13f), Color.White);
        Part(p => Sdf.Segment(p, new Vector2(0.42f, 0.42f), new Vector2(0.42f, 0.82f), 0.14f), Color.White);
        return canvas;
    }

    private static Sprite MakeDot()
    {
        var size = k_DotSize * ProceduralSprites.Supersample;
        var canvas = new ShapeCanvas(size, size, s_Ink);
        var centre = new Vector2(size / 2f);
        var radius = (size / 2f) - 1f;
        canvas.Fill(p => Sdf.Circle(p, centre, radius), s_Ink);
        canvas.Fill(p => Sdf.Circle(p, centre, radius * 0.62f), Color.White);
        return Sprite.Create(canvas.ToTexture("TutorDot"), new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f * ProceduralSprites.Supersample);
    }
}
