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

    private LoadedFont Get(bool bold, float fontSize)
    {
        var size = Quantize(fontSize);
        var key = (bold && m_BoldPath is not null, size);
        if (!m_Fonts.TryGetValue(key, out var font))
        {
            font = new LoadedFont(Load(key.Item1 ? m_BoldPath : m_RegularPath, size));
            m_Fonts[key] = font;
        }

        return font;
    }

    private static int Quantize(float size)
    {
        var s = (int)MathF.Ceiling(MathF.Max(4f, size));
        return s <= 48 ? s : Math.Min(256, (s + 3) / 4 * 4);
    }

    private static Font Load(string? path, int size)
    {
        if (path is null)
            return Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(path, size, s_Codepoints, s_Codepoints.Length);
        if (font.Texture.Id == 0)
            return Raylib.GetFontDefault();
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
            if (font.Font.Texture.Id != builtIn)
                Raylib.UnloadFont(font.Font);
        }

        m_Fonts.Clear();
    }

    private sealed class LoadedFont(Font font)
    {
        private readonly Dictionary<char, float> m_Advances = new();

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
    }
}
