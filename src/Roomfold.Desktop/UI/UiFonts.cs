using Raylib_cs;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The user-interface font, rasterised per pixel size (sizes above 48 in steps of 4) so text is sharp at
/// any canvas scale; also the metrics the engine lays text out with. Needs the window's GL context.
/// </summary>
internal sealed class UiFonts : IFontMetrics, IDisposable
{
    public const float LineHeightRatio = 1.2f;

    private static readonly int[] s_Codepoints = BuildCodepoints();

    private readonly string? m_RegularPath;
    private readonly string? m_BoldPath;
    private readonly Dictionary<(bool Bold, int Size), LoadedFont> m_Fonts = new();
    private readonly Dictionary<(bool Bold, int Size), Task<UiFontRaster?>> m_Ahead = new();

    public UiFonts()
    {
        (m_RegularPath, m_BoldPath) = UiFontLocator.Faces();
        Log.Info(m_RegularPath is null ? "UI font: built-in (no TrueType font found)" : $"UI font: {m_RegularPath}");
    }

    public bool HasTrueType => m_RegularPath is not null;

    public float Advance(char c, float fontSize, bool bold)
    {
        var font = Get(bold, fontSize);
        return font.Advance(c) * (fontSize / font.Font.BaseSize);
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightRatio;

    /// <summary>
    /// Draws one character with its cell's top-left corner at a point in window units; the glyphs come
    /// from the font rasterised at the pixel size, so high-density screens get sharp text too.
    /// </summary>
    public void DrawChar(char c, Vector2 topLeft, float pixelSize, float pixelScale, bool bold, Raylib_cs.Color color)
    {
        if (c == ' ' || char.IsControl(c))
            return;
        var font = Get(bold, pixelSize);
        Raylib.DrawTextCodepoint(font.Font, c, topLeft, pixelSize / pixelScale, color);
    }

    /// <summary>
    /// The window-unit box <see cref="DrawChar"/> fills with the same arguments (the glyph's padded atlas
    /// cell); null for a character it does not draw.
    /// </summary>
    public Rect? CharBox(char c, Vector2 topLeft, float pixelSize, float pixelScale, bool bold)
    {
        if (c == ' ' || char.IsControl(c))
            return null;
        var font = Get(bold, pixelSize);
        var cell = font.Cell(c);
        var s = pixelSize / pixelScale / font.Font.BaseSize;
        return new Rect(topLeft.X + (cell.X * s), topLeft.Y + (cell.Y * s), cell.Width * s, cell.Height * s);
    }

    /// <summary>
    /// Whether text drawn from this point can take its outline, <paramref name="outline"/> pixels wide, from
    /// an outline atlas (<see cref="OutlineAtlas"/>): the glyphs drawn at their atlas size, on whole or half
    /// pixels, and the outline within the atlas's padding. Elsewhere the eight copies are drawn.
    /// </summary>
    public bool CanDrawOutline(Vector2 topLeft, float pixelSize, float pixelScale, bool bold, float outline)
        => pixelScale == 1f && Get(bold, pixelSize) is { } font && font.Font.BaseSize == pixelSize
           && Phase(topLeft.X) is not null && Phase(topLeft.Y) is not null
           && OutlineAtlas.Fits(outline, font.Font.GlyphPadding);

    /// <summary>
    /// Draws one character's whole outline in one quad from the outline atlas, where
    /// <see cref="CanDrawOutline"/> allows: the picture of the eight offset copies in
    /// <paramref name="color"/>, which must be opaque (the atlas holds the copies' coverage at full alpha).
    /// </summary>
    public void DrawOutline(char c, Vector2 topLeft, float pixelSize, bool bold, float outline, Raylib_cs.Color color)
    {
        if (c == ' ' || char.IsControl(c))
            return;
        var font = Get(bold, pixelSize);
        var phase = new Vector2(Phase(topLeft.X) ?? 0f, Phase(topLeft.Y) ?? 0f);
        var atlas = font.Outline(outline, phase);
        atlas.Prepare(Raylib.GetGlyphIndex(font.Font, c));
        var cell = font.Cell(c);
        var rec = Raylib.GetGlyphAtlasRec(font.Font, c);
        var pad = font.Font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad));
        // On the pixel grid, so each pixel's centre samples one texel of the atlas, made for that placement.
        var target = new Rectangle(topLeft.X - phase.X + cell.X, topLeft.Y - phase.Y + cell.Y, cell.Width, cell.Height);
        Raylib.DrawTexturePro(atlas.Texture, source, target, Vector2.Zero, 0f, color);
    }

    // How far a glyph placed here starts within its pixel, when it is a whole or a half pixel.
    private static float? Phase(float at)
    {
        var phase = at - MathF.Floor(at);
        if (phase < 1e-3f || phase > 1f - 1e-3f)
            return 0f;
        return MathF.Abs(phase - 0.5f) < 1e-3f ? 0.5f : null;
    }

    /// <summary>The atlas texture the glyphs of this size and weight are drawn from.</summary>
    public uint TextureId(float pixelSize, bool bold) => Get(bold, pixelSize).Font.Texture.Id;

    private LoadedFont Get(bool bold, float fontSize)
    {
        var key = Key(bold, fontSize);
        if (!m_Fonts.TryGetValue(key, out var font))
        {
            font = new LoadedFont(Load(PathOf(key), key.Size, m_Ahead.Remove(key, out var ahead) ? ahead : null));
            m_Fonts[key] = font;
        }

        return font;
    }

    /// <summary>
    /// Rasterises a size on a pool thread, for text about to be drawn; its first use only uploads it.
    /// The GL thread only, like every call here.
    /// </summary>
    public void RasteriseAhead(bool bold, float fontSize)
    {
        var key = Key(bold, fontSize);
        if (m_Fonts.ContainsKey(key) || m_Ahead.ContainsKey(key) || PathOf(key) is not { } path)
            return;
        m_Ahead[key] = Task.Run(() => UiFontRaster.Rasterise(path, key.Size, s_Codepoints));
    }

    // Bold falls back to the regular face where there is no bold one; sizes share a font by their quantised size.
    private (bool Bold, int Size) Key(bool bold, float fontSize) => (bold && m_BoldPath is not null, Quantize(fontSize));

    private string? PathOf((bool Bold, int Size) key) => key.Bold ? m_BoldPath : m_RegularPath;

    private static int Quantize(float size)
    {
        var s = (int)MathF.Ceiling(MathF.Max(4f, size));
        return s <= 48 ? s : Math.Min(256, (s + 3) / 4 * 4);
    }

    private static Font Load(string? path, int size, Task<UiFontRaster?>? ahead)
    {
        if (path is null)
            return Raylib.GetFontDefault();
        var raster = ahead is null ? UiFontRaster.Rasterise(path, size, s_Codepoints) : ahead.Result;
        if (raster is null)
            return Raylib.GetFontDefault();
        var font = raster.Upload();
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in m_Fonts.Values)
        {
            font.UnloadOutlines();
            if (font.Font.Texture.Id != builtIn)
                Raylib.UnloadFont(font.Font);
        }

        m_Fonts.Clear();
        foreach (var ahead in m_Ahead.Values)
            ahead.Result?.Discard();
        m_Ahead.Clear();
    }

    private sealed class LoadedFont(Font font)
    {
        private readonly Dictionary<char, float> m_Advances = new();
        private readonly Dictionary<char, Rect> m_Cells = new();
        private readonly Dictionary<(float Width, Vector2 Phase), OutlineAtlas> m_Outlines = new();
        private float[]? m_Coverage;

        public Font Font { get; } = font;

        public float Advance(char c)
        {
            if (m_Advances.TryGetValue(c, out var advance))
                return advance;
            var glyph = Raylib.GetGlyphInfo(Font, c);
            advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(Font, c).Width;
            if (advance <= 0f)
                advance = Font.BaseSize * 0.5f;
            m_Advances[c] = advance;
            return advance;
        }

        /// <summary>The outline atlas for an outline this many texels wide at this placement, made on first use.</summary>
        public OutlineAtlas Outline(float width, Vector2 phase)
        {
            var key = (width, phase);
            if (m_Outlines.TryGetValue(key, out var atlas))
                return atlas;
            var shifts = new Vector2[8];
            for (var i = 0; i < shifts.Length; i++)
            {
                // The copies' screen offsets (y up) as the atlas's texels (y down).
                var offset = Sdf.Direction(i * 45f) * width;
                shifts[i] = new Vector2(offset.X, -offset.Y);
            }

            m_Coverage ??= OutlineAtlas.ReadCoverage(Font);
            atlas = new OutlineAtlas(Font, m_Coverage, shifts, phase);
            m_Outlines[key] = atlas;
            return atlas;
        }

        public void UnloadOutlines()
        {
            foreach (var atlas in m_Outlines.Values)
                atlas.Dispose();
            m_Outlines.Clear();
        }

        // The glyph's atlas cell with its padding, in texels from the draw position.
        public Rect Cell(char c)
        {
            if (m_Cells.TryGetValue(c, out var cell))
                return cell;
            var glyph = Raylib.GetGlyphInfo(Font, c);
            var rec = Raylib.GetGlyphAtlasRec(Font, c);
            var pad = Font.GlyphPadding;
            cell = new Rect(glyph.OffsetX - pad, glyph.OffsetY - pad, rec.Width + (2f * pad), rec.Height + (2f * pad));
            m_Cells[c] = cell;
            return cell;
        }
    }
}
