using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The characters of one run of laid-out text, each with the top-left it is drawn at in pixels, advancing
/// as the face does: the one walk that measuring, drawing and outlining text share, so that they place
/// every glyph alike. A struct enumerator, so a frame's text walks allocate nothing.
/// </summary>
internal struct RunGlyphs
{
    private readonly UiFonts m_Fonts;
    private readonly string m_Text;
    private readonly TextRun m_Run;
    private readonly float m_Size;
    private readonly float m_PixelScale;
    private readonly float m_Y;
    private readonly Vector2 m_Start;
    private float m_X;
    private int m_Index;

    /// <summary>The run of <paramref name="layout"/> placed with the text's top-left at (<paramref name="left"/>, <paramref name="top"/>) in window units.</summary>
    public RunGlyphs(UiFonts fonts, TextLayout layout, TextRun run, float left, float top, float pixelScale)
    {
        m_Fonts = fonts;
        m_Text = layout.PlainText;
        m_Run = run;
        m_Size = layout.FontSize;
        m_PixelScale = pixelScale;
        m_X = left + run.Position.X;
        m_Y = top + run.Position.Y + ((layout.LineHeight - layout.FontSize) / 2f);
        m_Start = new Vector2(m_X, m_Y) / pixelScale;
        m_Index = run.Start - 1;
    }

    /// <summary>Where the run's first glyph is drawn, in pixels.</summary>
    public readonly Vector2 Start => m_Start;

    public readonly (char Char, Vector2 At) Current => (m_Text[m_Index], new Vector2(m_X, m_Y) / m_PixelScale);

    public readonly RunGlyphs GetEnumerator() => this;

    public bool MoveNext()
    {
        if (m_Index >= m_Run.Start)
            m_X += m_Fonts.Advance(m_Text[m_Index], m_Size, m_Run.Bold);
        m_Index++;
        return m_Index < m_Run.Start + m_Run.Length;
    }
}
