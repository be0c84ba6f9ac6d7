using Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>
/// One font size made as the library's <c>LoadFontEx</c> makes it, in two halves: the glyphs rasterised
/// and packed into the atlas on the CPU (<see cref="Rasterise"/>, any thread), then the atlas uploaded
/// (<see cref="Upload"/>, the GL thread, once). Null when the file cannot be read as a font.
/// </summary>
internal sealed unsafe class UiFontRaster
{
    // The library's padding around each glyph of a TrueType atlas.
    private const int k_GlyphPadding = 4;

    private readonly int m_Size;
    private readonly int m_GlyphCount;
    private readonly GlyphInfo* m_Glyphs;
    private readonly Rectangle* m_Recs;
    private Image m_Atlas;
    private bool m_Done;

    private UiFontRaster(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        m_Size = size;
        m_GlyphCount = glyphCount;
        m_Glyphs = glyphs;
        m_Recs = recs;
        m_Atlas = atlas;
    }

    public static UiFontRaster? Rasterise(string path, int size, int[] codepoints)
    {
        var dataSize = 0;
        var data = Raylib.LoadFileData(path, ref dataSize);
        if (data == null)
            return null;
        GlyphInfo* glyphs;
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, dataSize, size, points, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (glyphs == null)
            return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, k_GlyphPadding, 0);
        // Each glyph keeps its picture as cut from the atlas, as the library's own load leaves it.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        return new UiFontRaster(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font with its atlas on the GPU; the CPU atlas is freed. Its glyph data then belong to the font.</summary>
    public Font Upload()
    {
        var font = Font();
        font.Texture = Raylib.LoadTextureFromImage(m_Atlas);
        Release();
        return font;
    }

    /// <summary>Frees what was made, for a size never uploaded.</summary>
    public void Discard()
    {
        if (m_Done)
            return;
        Raylib.UnloadFontData(m_Glyphs, m_GlyphCount);
        Raylib.MemFree(m_Recs);
        Release();
    }

    private Font Font() => new()
    {
        BaseSize = m_Size,
        GlyphCount = m_GlyphCount,
        GlyphPadding = k_GlyphPadding,
        Glyphs = m_Glyphs,
        Recs = m_Recs,
    };

    private void Release()
    {
        m_Done = true;
        Raylib.UnloadImage(m_Atlas);
        m_Atlas = default;
    }
}
