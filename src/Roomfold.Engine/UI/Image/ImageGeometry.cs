/*
 * Builds the triangle list for an image, three vertices each, into a list the caller owns and
 * Build empties first. Build may shrink the rectangle to the sprite's aspect, then picks a plain
 * quad, a nine-slice grid or a partial fill. Straight fills and slices end in Quad; radial fills
 * become a fan of triangles around a centre from RadialFrame, with outer points found by Boundary.
 * The fan's points are sorted in two static arrays, so calls must not overlap.
 */
namespace Roomfold.Engine;

/// <summary>Turns an image's type, fill and sprite borders into textured triangles in its local space.</summary>
internal static class ImageGeometry
{
    /// <summary>
    /// Parallel arrays, sorted by degrees swept from the start. Six slots are enough: the start, at
    /// most four corners and the end.
    /// </summary>
    private static readonly float[] s_Progress = new float[6];
    private static readonly float[] s_Angles = new float[6];

    public static void Build(Image image, Rect rect, List<UIVertex> vertices)
    {
        vertices.Clear();
        var sprite = image.Sprite;
        var (uvMin, uvMax) = sprite is null ? (Vector2.Zero, Vector2.One) : sprite.UvRect;
        if (image.PreserveAspect && sprite is not null && image.Type != ImageType.Sliced)
            rect = FitAspect(rect, sprite.Rect.Size, image.RectTransform.Pivot);
        switch (image.Type)
        {
            // A sliced image without a sprite or borders has nothing to slice and drops to the
            // stretched quad below.
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                Sliced(image, sprite, rect, uvMin, uvMax, vertices);
                break;
            case ImageType.Filled:
                Filled(image, rect, uvMin, uvMax, vertices);
                break;
            default:
                Quad(vertices, rect.Min, rect.Max, uvMin, uvMax);
                break;
        }
    }

    private static Rect FitAspect(Rect rect, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return rect;
        var aspect = spriteSize.X / spriteSize.Y;
        var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
        // Shares the spare room by pivot, which keeps the pivot at the local origin. A 2:1 sprite
        // in a 100 by 100 rectangle becomes 100 by 50, raised by 25 for a pivot of 0.5.
        var min = rect.Min + ((rect.Size - size) * pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private static void Quad(List<UIVertex> v, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        // Empty or inverted cells add nothing, so callers need not test for collapsed slices.
        if (max.X - min.X <= 0f || max.Y - min.Y <= 0f)
            return;
        var a = new UIVertex(min, uvMin);
        var b = new UIVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y));
        var c = new UIVertex(max, uvMax);
        var d = new UIVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y));
        v.Add(a);
        v.Add(b);
        v.Add(c);
        v.Add(a);
        v.Add(c);
        v.Add(d);
    }

    private static void Sliced(Image image, Sprite sprite, Rect rect, Vector2 uvMin, Vector2 uvMax, List<UIVertex> v)
    {
        var border = sprite.Border;
        var ppu = image.PixelsPerUnit;
        float l = border.X / ppu, b = border.Y / ppu, r = border.Z / ppu, t = border.W / ppu;

        // Borders wider than the rectangle shrink together so the corners still meet.
        var sx = l + r > rect.Width && l + r > 0f ? rect.Width / (l + r) : 1f;
        var sy = b + t > rect.Height && b + t > 0f ? rect.Height / (b + t) : 1f;
        // Each axis shrinks by its own factor: borders of 60 and 60 in a width of 90 become 45 and
        // 45, and the middle column has no width left.
        l *= sx;
        r *= sx;
        b *= sy;
        t *= sy;

        float texW = Math.Max(1, sprite.Texture.Width), texH = Math.Max(1, sprite.Texture.Height);
        Span<float> xs = [rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + b, rect.YMax - t, rect.YMax];
        // Texture cuts use the border in texels, without the pixels-per-unit or shrink factors, so
        // a shrunk corner still shows its whole art, squeezed.
        Span<float> us = [uvMin.X, uvMin.X + (border.X / texW), uvMax.X - (border.Z / texW), uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + (border.Y / texH), uvMax.Y - (border.W / texH), uvMax.Y];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !image.FillCenter)
                    continue;
                Quad(v, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
        }
    }

    private static void Filled(Image image, Rect rect, Vector2 uvMin, Vector2 uvMax, List<UIVertex> v)
    {
        var fill = image.FillAmount;
        if (fill <= 0f)
            return;
        // Wraps the origin into 0 to 3: 5 becomes 1 and -1 becomes 3. The straight fills then look
        // only at odd or even.
        var origin = image.FillOrigin & 3;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // With XMin -100, width 200 and fill 0.25 from the right, the quad runs from x 50
                // to 100 and takes the last quarter of the texture, so the sprite is cut rather
                // than squeezed.
                var fromRight = origin % 2 == 1;
                var x0 = fromRight ? rect.XMax - (rect.Width * fill) : rect.XMin;
                var x1 = fromRight ? rect.XMax : rect.XMin + (rect.Width * fill);
                Quad(v, new Vector2(x0, rect.YMin), new Vector2(x1, rect.YMax), Uv(rect, new Vector2(x0, rect.YMin), uvMin, uvMax), Uv(rect, new Vector2(x1, rect.YMax), uvMin, uvMax));
                return;
            }

            case FillMethod.Vertical:
            {
                var fromTop = origin % 2 == 1;
                var y0 = fromTop ? rect.YMax - (rect.Height * fill) : rect.YMin;
                var y1 = fromTop ? rect.YMax : rect.YMin + (rect.Height * fill);
                Quad(v, new Vector2(rect.XMin, y0), new Vector2(rect.XMax, y1), Uv(rect, new Vector2(rect.XMin, y0), uvMin, uvMax), Uv(rect, new Vector2(rect.XMax, y1), uvMin, uvMax));
                return;
            }
        }

        // A full circle is the whole rectangle, so two triangles replace the fan.
        if (fill >= 1f && image.FillMethod == FillMethod.Radial360)
        {
            Quad(v, rect.Min, rect.Max, uvMin, uvMax);
            return;
        }

        var (center, lo, hi, sweep) = RadialFrame(image.FillMethod, origin, rect);
        var clockwise = image.FillClockwise;
        float start;
        if (image.FillMethod == FillMethod.Radial360)
            start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        else
            start = clockwise ? hi : lo;
        // Angles grow counter-clockwise, so a clockwise sweep starts at the high end of the range
        // and counts down.
        var dir = clockwise ? -1f : 1f;
        var reach = sweep * fill;

        // Fan from the centre through the corners the sweep passes (the edges between them are straight).
        var count = 0;
        s_Angles[count] = start;
        s_Progress[count++] = 0f;
        Span<Vector2> corners = [rect.Min, new Vector2(rect.XMin, rect.YMax), rect.Max, new Vector2(rect.XMax, rect.YMin)];
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - center;
            // A quarter sweep is centred on a corner, and that corner has no direction from
            // itself.
            if (d.LengthSquared() < 1e-8f)
                continue;
            var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Degrees travelled from the start, wrapped because Atan2 stays within -180 to 180
            // while starts and ends do not. For a clockwise Radial360 from the bottom of a square
            // at fill 0.5, start is -90 and reach 180: the left corners lie at 45 and 135 and are
            // kept, the right ones at 225 and 315 and are dropped.
            var progress = Mathf.Repeat(dir > 0f ? angle - start : start - angle, 360f);
            // The margin drops corners that coincide with the start or end point, which would add
            // slivers of no area.
            if (progress > 1e-3f && progress < reach - 1e-3f)
                Insert(angle, progress, ref count);
        }

        // The end goes in last with the largest progress, closing the fan at the exact fill angle.
        Insert(start + (dir * reach), reach, ref count);
        var previous = Boundary(rect, center, s_Angles[0]);
        for (var i = 1; i < count; i++)
        {
            var next = Boundary(rect, center, s_Angles[i]);
            v.Add(new UIVertex(center, Uv(rect, center, uvMin, uvMax)));
            v.Add(new UIVertex(previous, Uv(rect, previous, uvMin, uvMax)));
            v.Add(new UIVertex(next, Uv(rect, next, uvMin, uvMax)));
            previous = next;
        }
    }

    /// <summary>
    /// One insertion-sort step that moves both arrays together. Corners arrive in rectangle order,
    /// not sweep order, and unsorted points would make the fan fold over itself.
    /// </summary>
    private static void Insert(float angle, float progress, ref int count)
    {
        var i = count;
        while (i > 0 && s_Progress[i - 1] > progress)
        {
            s_Progress[i] = s_Progress[i - 1];
            s_Angles[i] = s_Angles[i - 1];
            i--;
        }

        s_Progress[i] = progress;
        s_Angles[i] = angle;
        count++;
    }

    // Centre of the sweep and the range of directions (degrees, counter-clockwise from +x) it covers.
    private static (Vector2 Center, float Lo, float Hi, float Sweep) RadialFrame(FillMethod method, int origin, Rect r)
    {
        var c = r.Center;
        return method switch
        {
            FillMethod.Radial90 => origin switch
            {
                0 => (r.Min, 0f, 90f, 90f),
                1 => (new Vector2(r.XMin, r.YMax), -90f, 0f, 90f),
                2 => (r.Max, 180f, 270f, 90f),
                _ => (new Vector2(r.XMax, r.YMin), 90f, 180f, 90f),
            },
            FillMethod.Radial180 => origin switch
            {
                0 => (new Vector2(c.X, r.YMin), 0f, 180f, 180f),
                1 => (new Vector2(r.XMin, c.Y), -90f, 90f, 180f),
                2 => (new Vector2(c.X, r.YMax), 180f, 360f, 180f),
                _ => (new Vector2(r.XMax, c.Y), 90f, 270f, 180f),
            },
            _ => (c, 0f, 360f, 360f),
        };
    }

    /// <summary>
    /// Casts a ray from the centre and stops at the nearer of the vertical and horizontal edges it
    /// faces. In a centred 200 by 100 rectangle, 45 degrees meets the top first, at (50, 50).
    /// </summary>
    private static Vector2 Boundary(Rect r, Vector2 c, float angleDegrees)
    {
        var a = angleDegrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var t = float.MaxValue;
        // The threshold matters when the centre lies on an edge: the cosine of 90 degrees comes
        // out as a tiny non-zero number, and dividing the zero distance to that edge by it would
        // collapse the ray onto the centre.
        if (d.X > 1e-6f)
            t = MathF.Min(t, (r.XMax - c.X) / d.X);
        else if (d.X < -1e-6f)
            t = MathF.Min(t, (r.XMin - c.X) / d.X);
        if (d.Y > 1e-6f)
            t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        else if (d.Y < -1e-6f)
            t = MathF.Min(t, (r.YMin - c.Y) / d.Y);
        return c + (d * MathF.Max(0f, t));
    }

    private static Vector2 Uv(Rect rect, Vector2 p, Vector2 uvMin, Vector2 uvMax)
    {
        // Maps by position within the whole rectangle, so partial shapes keep the sprite in place;
        // a side without length maps to uvMin.
        var t = new Vector2(rect.Width > 0f ? (p.X - rect.XMin) / rect.Width : 0f, rect.Height > 0f ? (p.Y - rect.YMin) / rect.Height : 0f);
        return uvMin + ((uvMax - uvMin) * t);
    }
}
