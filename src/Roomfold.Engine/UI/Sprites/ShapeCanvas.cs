namespace Roomfold.Engine;

/// <summary>
/// A square or rectangular pixel buffer that shapes are painted into by signed distance (negative inside),
/// with one pixel of antialiasing at every edge. Coordinates are pixels from the bottom left.
/// </summary>
public sealed class ShapeCanvas
{
    private readonly Vector4[] m_Pixels;

    /// <param name="background">Colour of the clear pixels (white when absent); match it to the shape's edge so filtering leaves no dark fringe.</param>
    public ShapeCanvas(int width, int height, Color? background = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        m_Pixels = new Vector4[width * height];
        var edge = background.GetValueOrDefault(Color.White);
        var clear = new Vector4(edge.R, edge.G, edge.B, 0f);
        Array.Fill(m_Pixels, clear);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints a colour over what is there, by the coverage of the shape at each pixel.</summary>
    public void Fill(Func<Vector2, float> distance, Color color)
    {
        var c = new Vector4(color.R, color.G, color.B, color.A);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var cover = Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (cover <= 0f)
                    continue;
                ref var p = ref m_Pixels[(y * Width) + x];
                p = Over(p, c, cover * c.W);
            }
        }
    }

    /// <summary>Paints with a colour that depends on the distance (borders, soft shadows).</summary>
    public void Shade(Func<Vector2, float> distance, Func<float, Color> colorAt)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var color = colorAt(distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (color.A <= 0f)
                    continue;
                ref var p = ref m_Pixels[(y * Width) + x];
                p = Over(p, new Vector4(color.R, color.G, color.B, color.A), color.A);
            }
        }
    }

    /// <summary>Erases what the shape covers (holes, cut-outs).</summary>
    public void Cut(Func<Vector2, float> distance)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var cover = Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (cover > 0f)
                    m_Pixels[(y * Width) + x].W *= 1f - cover;
            }
        }
    }

    public Color GetPixel(int x, int y)
    {
        var p = m_Pixels[(y * Width) + x];
        return new Color(p.X, p.Y, p.Z, p.W);
    }

    /// <summary>The pixels as a texture (rows from the bottom).</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        CopyTo(texture);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A texture of this size painted only when first used: <paramref name="paint"/> makes the canvas then.
    /// Most of the interface's shapes sit on screens that may never open.
    /// </summary>
    public static Texture2D Deferred(int width, int height, string name, Func<ShapeCanvas> paint)
        => Texture2D.Deferred(width, height, name, texture => paint().CopyTo(texture));

    private void CopyTo(Texture2D texture)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                texture.SetPixel(x, y, GetPixel(x, y));
        }
    }

    /// <summary>Coverage of a pixel whose centre lies at this signed distance (pixels) from an edge.</summary>
    public static float Coverage(float distance) => Mathf.Clamp01(0.5f - distance);

    private static Vector4 Over(Vector4 under, Vector4 color, float alpha)
    {
        var outAlpha = alpha + (under.W * (1f - alpha));
        if (outAlpha <= 1e-6f)
            return under;
        var rgb = ((new Vector3(color.X, color.Y, color.Z) * alpha) + (new Vector3(under.X, under.Y, under.Z) * under.W * (1f - alpha))) / outAlpha;
        return new Vector4(rgb, outAlpha);
    }
}
