/*
 * Build parses the markup into parallel character, bold and colour lists, picks a font size,
 * breaks the characters into lines and places those lines as runs. Best fit searches by running
 * the same line breaking at trial sizes, so m_Lines is scratch space until the final pass. An
 * instance is meant to be reused: each Build overwrites the runs and sizes of the previous one,
 * and Runs exposes the live list.
 */
namespace Roomfold.Engine;

/// <summary>
/// Lines and styled runs of a text in a rectangle: rich-text styles, word wrapping, alignment, line
/// truncation and best fit. Pure arithmetic over a font's metrics, so the headless host and the backend
/// lay text out the same way (the backend in pixels, with the real font).
/// </summary>
public sealed class TextLayout
{
    private readonly List<char> m_Chars = new();
    private readonly List<bool> m_Bold = new();
    private readonly List<Color?> m_Colors = new();
    /// <summary>
    /// Character ranges with End exclusive; the space or newline that caused a break belongs to
    /// neither line, and Width leaves it out.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> m_Lines = new();
    private readonly List<TextRun> m_Runs = new();
    private string m_Plain = string.Empty;
    /// <summary>
    /// What the character lists were parsed from. The text is compared by reference, which is
    /// cheap; an equal string in another object only costs a new parse.
    /// </summary>
    private (string? Text, bool Rich, bool Bold) m_Parsed;

    /// <summary>The text without markup; runs index into it.</summary>
    public string PlainText => m_Plain;

    public IReadOnlyList<TextRun> Runs => m_Runs;

    /// <summary>The font size used (the best fit when it is on).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    public void Build(string text, in TextSettings settings, Vector2 rectSize, IFontMetrics metrics)
    {
        // A new size or rectangle (a scaling animation) re-breaks the lines without parsing again.
        var source = text ?? string.Empty;
        var bold = settings.FontStyle == FontStyle.Bold;
        if (!ReferenceEquals(source, m_Parsed.Text) || settings.RichText != m_Parsed.Rich || bold != m_Parsed.Bold)
        {
            RichText.Parse(source, settings.RichText, bold, m_Chars, m_Bold, m_Colors);
            m_Plain = new string(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Chars));
            m_Parsed = (source, settings.RichText, bold);
        }

        var size = settings.FontSize;
        if (settings.BestFit)
            size = FitSize(settings, rectSize, metrics);
        // The search leaves m_Lines at the last size tried, which may not be the one chosen, so
        // the lines must be broken again.
        BreakLines(size, settings, rectSize.X, metrics);
        Place(size, settings, rectSize, metrics);
    }

    // The largest whole size between the limits whose lines fit the rectangle.
    private float FitSize(in TextSettings settings, Vector2 rectSize, IFontMetrics metrics)
    {
        var lo = (int)MathF.Max(1f, MathF.Floor(settings.MinSize));
        var hi = (int)MathF.Max(lo, MathF.Floor(settings.MaxSize));
        if (!Fits(hi, settings, rectSize, metrics))
        {
            while (lo < hi)
            {
                // Rounding up guarantees progress: with lo 10 and hi 11, rounding down would try
                // 10 forever. For limits 10 to 40 where 17 is the largest fit, it tries 25, 17,
                // 21, 19 and 18, then returns 17. If nothing fits, the lower limit is returned.
                var mid = (lo + hi + 1) / 2;
                if (Fits(mid, settings, rectSize, metrics))
                    lo = mid;
                else
                    hi = mid - 1;
            }
        }
        else
        {
            lo = hi;
        }

        return lo;
    }

    /// <summary>
    /// Overwrites m_Lines. Height counts all lines, even when the settings truncate, and the small
    /// tolerance absorbs float rounding.
    /// </summary>
    private bool Fits(float size, in TextSettings settings, Vector2 rectSize, IFontMetrics metrics)
    {
        BreakLines(size, settings, rectSize.X, metrics);
        var height = m_Lines.Count * metrics.LineHeight(size) * settings.LineSpacing;
        if (height > rectSize.Y + 1e-3f)
            return false;
        for (var i = 0; i < m_Lines.Count; i++)
        {
            if (m_Lines[i].Width > rectSize.X + 1e-3f)
                return false;
        }

        return true;
    }

    private void BreakLines(float size, in TextSettings settings, float maxWidth, IFontMetrics metrics)
    {
        m_Lines.Clear();
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var i = 0;
        while (i < m_Chars.Count)
        {
            var c = m_Chars[i];
            if (c == '\n')
            {
                m_Lines.Add((start, i, width));
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                i++;
                continue;
            }

            var advance = metrics.Advance(c, size, m_Bold[i]);
            // A space never starts a wrap, so it may hang past the edge. Requiring i > start gives
            // every wrapped line at least one character; without it, a character wider than the
            // rectangle would loop forever.
            if (wrap && width + advance > maxWidth + 1e-3f && c != ' ' && i > start)
            {
                if (lastSpace >= start)
                {
                    m_Lines.Add((start, lastSpace, widthAtSpace));
                    start = lastSpace + 1;
                    // The part of the word already scanned moves to the new line. With advances of
                    // 10 and a width of 50, "aaa bbb" breaks at the second b: the first line is 30
                    // wide and the next starts at 10.
                    width = Measure(start, i, size, metrics);
                }
                else
                {
                    m_Lines.Add((start, i, width));
                    start = i;
                    width = 0f;
                }

                lastSpace = -1;
                // Leaves i alone so the same character is tested again on the new line.
                continue;
            }

            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }

            width += advance;
            i++;
        }

        // Added unconditionally, so empty text still has one line and a trailing newline yields an
        // empty last one.
        m_Lines.Add((start, m_Chars.Count, width));
    }

    private float Measure(int start, int end, float size, IFontMetrics metrics)
    {
        var w = 0f;
        for (var i = start; i < end; i++)
            w += metrics.Advance(m_Chars[i], size, m_Bold[i]);
        return w;
    }

    private void Place(float size, in TextSettings settings, Vector2 rectSize, IFontMetrics metrics)
    {
        m_Runs.Clear();
        FontSize = size;
        LineHeight = metrics.LineHeight(size) * settings.LineSpacing;
        var lineCount = m_Lines.Count;
        // Only whole lines are kept: a height of 50 with lines of 20 keeps 2.
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate && LineHeight > 0f)
            lineCount = Math.Min(lineCount, (int)MathF.Floor((rectSize.Y + 1e-3f) / LineHeight));
        LineCount = lineCount;
        var total = lineCount * LineHeight;
        var (h, v) = Fractions(settings.Alignment);
        var top = (rectSize.Y - total) * v;
        var widest = 0f;
        for (var l = 0; l < lineCount; l++)
        {
            var (start, end, width) = m_Lines[l];
            widest = MathF.Max(widest, width);
            var x = (rectSize.X - width) * h;
            var y = top + (l * LineHeight);
            var runStart = start;
            var runX = x;
            for (var i = start; i <= end; i++)
            {
                // The loop runs one step past the last character to close the final run; testing i
                // == end first avoids reading styles beyond the lists.
                var boundary = i == end || m_Bold[i] != m_Bold[runStart] || m_Colors[i] != m_Colors[runStart];
                if (!boundary)
                    continue;
                if (i > runStart)
                {
                    var w = Measure(runStart, i, size, metrics);
                    m_Runs.Add(new TextRun(runStart, i - runStart, new Vector2(runX, y), w, m_Bold[runStart], m_Colors[runStart]));
                    runX += w;
                }

                runStart = i;
            }
        }

        Size = new Vector2(widest, total);
    }

    /// <summary>
    /// Relies on anchor values running row by row, three to a row: value 5 is column 2, row 1,
    /// giving (1, 0.5).
    /// </summary>
    private static (float H, float V) Fractions(TextAnchor anchor)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        return (column * 0.5f, row * 0.5f);
    }
}
