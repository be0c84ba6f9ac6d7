using Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// A font atlas's outline for one width and one placement of the glyphs within a pixel: each glyph's cell
/// holds the coverage that the eight offset copies of the glyph in one colour blend to, 1 − Π(1 − aᵢ), each
/// aᵢ sampled where the filter samples that copy at the pixel's centre. Drawn once under the face, it gives
/// the picture of the eight copies (to within the rounding of one blend against eight) for one quad a
/// glyph instead of eight: software GL shades every copy's quad, and an outlined title drew nine glyphs
/// for every letter. Cells are made as their glyphs are first drawn.
/// </summary>
internal sealed class OutlineAtlas : IDisposable
{
    private readonly Font m_Font;
    private readonly float[] m_Coverage;
    private readonly Vector2[] m_Shifts;
    private readonly Vector2 m_Phase;
    private readonly HashSet<int> m_Made = new();

    /// <param name="coverage">The font atlas's alpha, row by row.</param>
    /// <param name="shifts">The copies' offsets in texels, y down.</param>
    /// <param name="phase">How far within a pixel the glyphs' quads start (0 or a half).</param>
    public unsafe OutlineAtlas(Font font, float[] coverage, Vector2[] shifts, Vector2 phase)
    {
        m_Font = font;
        m_Coverage = coverage;
        m_Shifts = shifts;
        m_Phase = phase;
        var clear = new byte[font.Texture.Width * font.Texture.Height * 4];
        for (var i = 0; i < clear.Length; i += 4)
            clear[i] = clear[i + 1] = clear[i + 2] = 255;
        fixed (byte* data = clear)
            Texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = font.Texture.Width, Height = font.Texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    /// <summary>
    /// Whether an outline this many texels wide fits inside each glyph's padded cell: the copies reach the
    /// width along each axis, the filter half a texel beyond, and a half-pixel placement half a texel more.
    /// </summary>
    public static bool Fits(float widthTexels, int padding) => widthTexels + 1.5f <= padding;

    /// <summary>The font atlas's alpha, row by row, read back once per font.</summary>
    public static unsafe float[] ReadCoverage(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        var coverage = new float[image.Width * image.Height];
        for (var i = 0; i < coverage.Length; i++)
            coverage[i] = pixels[(i * 4) + 3] / 255f;
        Raylib.UnloadImage(image);
        return coverage;
    }

    /// <summary>Makes the outline of the glyph at this index, if not made yet.</summary>
    public unsafe void Prepare(int glyph)
    {
        if (!m_Made.Add(glyph))
            return;
        var rec = m_Font.Recs[glyph];
        var pad = m_Font.GlyphPadding;
        int x0 = Math.Max(0, (int)rec.X - pad), y0 = Math.Max(0, (int)rec.Y - pad);
        int x1 = Math.Min(Texture.Width, (int)(rec.X + rec.Width) + pad), y1 = Math.Min(Texture.Height, (int)(rec.Y + rec.Height) + pad);
        if (x1 <= x0 || y1 <= y0)
            return;
        var cell = new byte[(x1 - x0) * (y1 - y0) * 4];
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var clear = 1f;
                foreach (var shift in m_Shifts)
                {
                    // Where that copy's quad samples the atlas at this pixel's centre; outside the cell
                    // the copy draws nothing here.
                    var sx = x + 0.5f - m_Phase.X - shift.X;
                    var sy = y + 0.5f - m_Phase.Y - shift.Y;
                    if (sx < x0 || sx >= x1 || sy < y0 || sy >= y1)
                        continue;
                    clear *= 1f - Bilinear(sx, sy);
                }

                var at = (((y - y0) * (x1 - x0)) + (x - x0)) * 4;
                cell[at] = cell[at + 1] = cell[at + 2] = 255;
                cell[at + 3] = (byte)MathF.Round((1f - clear) * 255f);
            }
        }

        fixed (byte* data = cell)
            Raylib.UpdateTextureRec(Texture, new Rectangle(x0, y0, x1 - x0, y1 - y0), data);
    }

    // The filter's sample at a point in texels (texel centres at half steps), wrapping as the atlas does.
    private float Bilinear(float x, float y)
    {
        var fx = x - 0.5f;
        var fy = y - 0.5f;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var tx = fx - ix;
        var ty = fy - iy;
        var top = At(ix, iy) + ((At(ix + 1, iy) - At(ix, iy)) * tx);
        var bottom = At(ix, iy + 1) + ((At(ix + 1, iy + 1) - At(ix, iy + 1)) * tx);
        return top + ((bottom - top) * ty);
    }

    private float At(int x, int y)
    {
        int width = Texture.Width, height = Texture.Height;
        return m_Coverage[((((y % height) + height) % height) * width) + (((x % width) + width) % width)];
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
