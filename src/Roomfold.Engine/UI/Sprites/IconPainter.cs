/*
 * Paints one icon as a stack of filled and cut shapes, each given as a signed distance function in
 * unit coordinates. The local Fill and Cut helpers scale these to the canvas, and Paint's switch
 * picks the shapes. Order matters within an icon: a cut removes only what was painted before it,
 * and a later fill can cover it again. Two idioms recur: MathF.Min joins shapes into one, and
 * subtracting a small number from a distance grows the shape and rounds its corners.
 */
namespace Roomfold.Engine;

/// <summary>
/// Draws each icon on a unit square (origin bottom left) with one stroke weight and rounded ends, so the
/// set reads as one family at any size.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Base line width as a fraction of the icon's side. Check, Arrow, Restart, Close and Lock use
    /// it, some with a factor; the other icons carry their own widths, so changing this does not
    /// touch them.
    /// </summary>
    private const float k_Stroke = 0.1f;

    public static void Paint(UIIcon icon, ShapeCanvas canvas)
    {
        // The shorter side sets the unit, so icons keep their proportions on a canvas that is not
        // square.
        var n = MathF.Min(canvas.Width, canvas.Height);
        var white = Color.White;
        // The point is divided by n to enter the unit square, and the resulting distance
        // multiplied by n to return to canvas units; both halves must stay paired or edges end up
        // the wrong size.
        void Fill(Func<Vector2, float> f) => canvas.Fill(p => f(p / n) * n, white);
        void Cut(Func<Vector2, float> f) => canvas.Cut(p => f(p / n) * n);
        var c = new Vector2(0.5f, 0.5f);

        switch (icon)
        {
            case UIIcon.Pause:
                Fill(p => Sdf.RoundedBox(p, new Vector2(0.34f, 0.5f), new Vector2(0.09f, 0.3f), 0.05f));
                Fill(p => Sdf.RoundedBox(p, new Vector2(0.66f, 0.5f), new Vector2(0.09f, 0.3f), 0.05f));
                break;

            case UIIcon.Settings:
                Fill(p => Sdf.Circle(p, c, 0.27f));
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * 45f;
                    // Turns the sample point back instead of turning the box, so one box on the +x
                    // axis serves all eight teeth. It spans 0.2 to 0.4 from the centre and so
                    // overlaps the disc of radius 0.27.
                    Fill(p => Sdf.RoundedBox(Sdf.Rotate(p - c, -angle), new Vector2(0.3f, 0f), new Vector2(0.1f, 0.075f), 0.03f));
                }

                Cut(p => Sdf.Circle(p, c, 0.11f));
                break;

            case UIIcon.Brush:
                Fill(p => Sdf.Segment(p, new Vector2(0.6f, 0.6f), new Vector2(0.84f, 0.84f), 0.12f));
                // The point is already moved to the box's centre before rotating, hence the zero
                // centre.
                Fill(p => Sdf.RoundedBox(Sdf.Rotate(p - new Vector2(0.52f, 0.52f), -45f), Vector2.Zero, new Vector2(0.06f, 0.1f), 0.02f));
                Fill(p => MathF.Min(
                    Sdf.Circle(p, new Vector2(0.38f, 0.38f), 0.11f),
                    Sdf.Polygon(p, [new Vector2(0.15f, 0.15f), new Vector2(0.46f, 0.3f), new Vector2(0.3f, 0.46f)]) - 0.015f));
                break;

            case UIIcon.Check:
                // Both strokes share the point (0.42, 0.28), which closes the joint.
                Fill(p => MathF.Min(
                    Sdf.Segment(p, new Vector2(0.2f, 0.5f), new Vector2(0.42f, 0.28f), k_Stroke * 1.3f),
                    Sdf.Segment(p, new Vector2(0.42f, 0.28f), new Vector2(0.82f, 0.72f), k_Stroke * 1.3f)));
                break;

            case UIIcon.Coin:
                // A coin face with a rim and a star, and a sliver of its edge below for thickness.
                Fill(p => Sdf.Circle(p, new Vector2(0.5f, 0.44f), 0.35f));
                // The cut is 0.03 wider than the face painted next, which leaves a gap between
                // face and edge. At the bottom the edge runs from 0.09 to 0.18 and the face starts
                // at 0.21.
                Cut(p => Sdf.Circle(p, new Vector2(0.5f, 0.56f), 0.38f));
                Fill(p => Sdf.Circle(p, new Vector2(0.5f, 0.56f), 0.35f));
                Cut(p => Sdf.Ring(p, new Vector2(0.5f, 0.56f), 0.265f, 0.045f));
                Cut(p => Sdf.Polygon(p, StarPoints(new Vector2(0.5f, 0.55f), 0.15f, 0.065f)) - 0.01f);
                break;

            case UIIcon.Star:
                // A five-pointed star reaches further above its centre than below, so the centre
                // is lowered a little: before rounding it spans about 0.14 to 0.90.
                Fill(p => Sdf.Polygon(p, StarPoints(c + new Vector2(0f, -0.02f), 0.42f, 0.19f)) - 0.03f);
                break;

            case UIIcon.Arrow:
                Fill(p => Sdf.Segment(p, new Vector2(0.18f, 0.5f), new Vector2(0.6f, 0.5f), k_Stroke * 1.2f));
                Fill(p => Sdf.Polygon(p, [new Vector2(0.52f, 0.24f), new Vector2(0.84f, 0.5f), new Vector2(0.52f, 0.76f)]) - 0.03f);
                break;

            case UIIcon.MusicNote:
                Fill(p => Sdf.Circle(p, new Vector2(0.3f, 0.27f), 0.12f));
                Fill(p => Sdf.Circle(p, new Vector2(0.7f, 0.35f), 0.12f));
                // Each stem stands near the right side of its note head. The second note is the
                // first moved by (0.4, 0.08), and the beam follows that slope.
                Fill(p => Sdf.Segment(p, new Vector2(0.39f, 0.28f), new Vector2(0.39f, 0.78f), 0.07f));
                Fill(p => Sdf.Segment(p, new Vector2(0.79f, 0.36f), new Vector2(0.79f, 0.86f), 0.07f));
                Fill(p => Sdf.Segment(p, new Vector2(0.39f, 0.76f), new Vector2(0.79f, 0.84f), 0.12f));
                break;

            case UIIcon.Speaker:
                Fill(p => Sdf.Polygon(p, [new Vector2(0.14f, 0.38f), new Vector2(0.3f, 0.38f), new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.8f), new Vector2(0.3f, 0.62f), new Vector2(0.14f, 0.62f)]) - 0.03f);
                Fill(p => Sdf.Arc(p, new Vector2(0.5f, 0.5f), 0.16f, -45f, 45f, 0.07f));
                Fill(p => Sdf.Arc(p, new Vector2(0.5f, 0.5f), 0.3f, -45f, 45f, 0.07f));
                break;

            case UIIcon.Vibration:
                // The absolute distance turns the solid body into an outline, 0.035 to each side
                // of its edge.
                Fill(p => MathF.Abs(Sdf.RoundedBox(p, c, new Vector2(0.15f, 0.3f), 0.06f)) - 0.035f);
                Fill(p => Sdf.Segment(p, new Vector2(0.46f, 0.26f), new Vector2(0.54f, 0.26f), 0.05f));
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // Side mirrors the zigzag about x 0.5: it runs between 0.24 and 0.14 on the
                    // left, and between 0.76 and 0.86 on the right.
                    var x0 = 0.5f + (side * 0.26f);
                    var x1 = 0.5f + (side * 0.36f);
                    Fill(p => MathF.Min(MathF.Min(
                        Sdf.Segment(p, new Vector2(x0, 0.3f), new Vector2(x1, 0.4f), 0.06f),
                        Sdf.Segment(p, new Vector2(x1, 0.4f), new Vector2(x0, 0.5f), 0.06f)), MathF.Min(
                        Sdf.Segment(p, new Vector2(x0, 0.5f), new Vector2(x1, 0.6f), 0.06f),
                        Sdf.Segment(p, new Vector2(x1, 0.6f), new Vector2(x0, 0.7f), 0.06f))));
                }

                break;

            case UIIcon.Home:
                Fill(p => Sdf.Polygon(p, [new Vector2(0.5f, 0.86f), new Vector2(0.88f, 0.52f), new Vector2(0.12f, 0.52f)]) - 0.03f);
                Fill(p => Sdf.RoundedBox(p, new Vector2(0.5f, 0.35f), new Vector2(0.27f, 0.22f), 0.04f));
                // The door reaches down to 0.10, below the wall's bottom at 0.13, so it opens
                // through the floor.
                Cut(p => Sdf.RoundedBox(p, new Vector2(0.5f, 0.23f), new Vector2(0.08f, 0.13f), 0.03f));
                break;

            case UIIcon.Restart:
                Fill(p => Sdf.Arc(p, c, 0.28f, 120f, 60f, k_Stroke));
                // The arrowhead is centred at height 0.78, the centre plus the radius of 0.28,
                // which puts it on the ring's top.
                Fill(p => Sdf.Polygon(p, [new Vector2(0.5f, 0.92f), new Vector2(0.5f, 0.64f), new Vector2(0.28f, 0.78f)]) - 0.02f);
                break;

            case UIIcon.Play:
                Fill(p => Sdf.Polygon(p, [new Vector2(0.3f, 0.2f), new Vector2(0.8f, 0.5f), new Vector2(0.3f, 0.8f)]) - 0.05f);
                break;

            case UIIcon.Close:
                Fill(p => MathF.Min(
                    Sdf.Segment(p, new Vector2(0.24f, 0.24f), new Vector2(0.76f, 0.76f), k_Stroke * 1.3f),
                    Sdf.Segment(p, new Vector2(0.24f, 0.76f), new Vector2(0.76f, 0.24f), k_Stroke * 1.3f)));
                break;

            case UIIcon.Lock:
                // The shackle's ends sit at height 0.58, exactly the top of the body (0.36 +
                // 0.22); move one and the other must follow.
                Fill(p => Sdf.Arc(p, new Vector2(0.5f, 0.58f), 0.17f, 0f, 180f, k_Stroke));
                Fill(p => Sdf.RoundedBox(p, new Vector2(0.5f, 0.36f), new Vector2(0.28f, 0.22f), 0.06f));
                Cut(p => MathF.Min(Sdf.Circle(p, new Vector2(0.5f, 0.4f), 0.06f), Sdf.Segment(p, new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.26f), 0.05f)));
                break;

            case UIIcon.HandCursor:
                // The fingers start below the palm's top at 0.48 so that they merge with it; only
                // the first reaches high, to point.
                Fill(p => Sdf.Segment(p, new Vector2(0.42f, 0.46f), new Vector2(0.42f, 0.86f), 0.13f));
                Fill(p => Sdf.Segment(p, new Vector2(0.55f, 0.44f), new Vector2(0.55f, 0.58f), 0.12f));
                Fill(p => Sdf.Segment(p, new Vector2(0.66f, 0.42f), new Vector2(0.66f, 0.54f), 0.11f));
                Fill(p => Sdf.Segment(p, new Vector2(0.76f, 0.4f), new Vector2(0.76f, 0.5f), 0.1f));
                Fill(p => Sdf.Segment(p, new Vector2(0.22f, 0.44f), new Vector2(0.34f, 0.3f), 0.11f));
                Fill(p => Sdf.RoundedBox(p, new Vector2(0.58f, 0.3f), new Vector2(0.22f, 0.18f), 0.1f));
                break;
        }
    }

    /// <summary>
    /// Walks ten points 36 degrees apart from straight up, alternating outer tips (even) and inner
    /// notches (odd), in the order Polygon needs to join them.
    /// </summary>
    private static Vector2[] StarPoints(Vector2 center, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
            points[i] = center + (Sdf.Direction(90f + (i * 36f)) * (i % 2 == 0 ? outer : inner));
        return points;
    }
}
