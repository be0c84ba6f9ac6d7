using Roomfold.Engine;

namespace Roomfold.Engine.Tests.UI;

/// <summary>Layout with the headless metrics: every character advances 0.55 of the size (0.6 bold), lines are 1.2 tall.</summary>
public sealed class TextLayoutTests
{
    private static TextSettings Settings(float size = 20f, TextAnchor alignment = TextAnchor.UpperLeft, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Overflow, bool bestFit = false)
        => new(size, FontStyle.Normal, alignment, wrap, vertical, 1f, true, bestFit, 10f, 40f);

    /// <summary>
    /// "aa bb cc" is 88 wide and adding " dd" makes 121, so the break falls before dd. The
    /// twelve-letter word has no space and is cut after nine letters. With truncation two lines
    /// take 48 of the 50 and a third would need 72, so ccccc is dropped.
    /// </summary>
    public static TheoryData<string, HorizontalWrapMode, VerticalWrapMode, float, string[]> LineCases => new()
    {
        // text, wrap, vertical overflow, rectangle height, expected lines
        { "hello world", HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 100f, ["hello", "world"] },
        { "hello world", HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 100f, ["hello world"] },
        { "abcdefghijkl", HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 100f, ["abcdefghi", "jkl"] },
        { "one\ntwo", HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 100f, ["one", "two"] },
        { "aa bb cc dd ee", HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 100f, ["aa bb cc", "dd ee"] },
        { "aaaaa bbbbb ccccc", HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 50f, ["aaaaa", "bbbbb"] },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void Lines_wrap_at_spaces_break_long_words_and_truncate_to_the_height(string text, HorizontalWrapMode wrap, VerticalWrapMode vertical, float height, string[] expected)
    {
        var layout = new TextLayout();
        layout.Build(text, Settings(wrap: wrap, vertical: vertical), new Vector2(100, height), FixedFontMetrics.Instance);

        Assert.Equal(expected, Lines(layout));
    }

    /// <summary>
    /// The wrapped block is 55 by 48, which leaves 45 by 52 free. Centring takes half of that and
    /// the lower right takes all of it; Y grows downwards here.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 22.5f, 26f)]
    [InlineData(TextAnchor.LowerRight, 45f, 52f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor alignment, float firstX, float firstY)
    {
        var layout = new TextLayout();
        layout.Build("hello world", Settings(alignment: alignment), new Vector2(100, 100), FixedFontMetrics.Instance);

        Assert.Equal(new Vector2(firstX, firstY), layout.Runs[0].Position);
        Assert.Equal(24f, layout.Runs[1].Position.Y - layout.Runs[0].Position.Y, 3);
        Assert.Equal(new Vector2(55, 48), layout.Size);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_whose_lines_fit()
    {
        var layout = new TextLayout();
        layout.Build("hello world", Settings(bestFit: true), new Vector2(100, 30), FixedFontMetrics.Instance);

        Assert.Equal(16f, layout.FontSize);
        Assert.Equal(1, layout.LineCount);

        // Even at 10, the lower bound in Settings, this wraps to three lines, 36 tall, so the size
        // stays at that bound.
        layout.Build("a very long sentence that never fits", Settings(bestFit: true), new Vector2(100, 30), FixedFontMetrics.Instance);
        Assert.Equal(10f, layout.FontSize);
    }

    [Fact]
    public void Rich_text_splits_runs_by_bold_and_colour_and_keeps_unknown_tags()
    {
        var layout = new TextLayout();
        layout.Build("a<b>bc</b><color=#FF0000>d</color><i>e", Settings(wrap: HorizontalWrapMode.Overflow), new Vector2(500, 100), FixedFontMetrics.Instance);

        Assert.Equal("abcd<i>e", layout.PlainText);
        var runs = layout.Runs;
        Assert.Equal(4, runs.Count);
        Assert.Equal((0, 1, false, (Color?)null), (runs[0].Start, runs[0].Length, runs[0].Bold, runs[0].Color));
        Assert.Equal((1, 2, true, (Color?)null), (runs[1].Start, runs[1].Length, runs[1].Bold, runs[1].Color));
        Assert.Equal((3, 1, false, (Color?)Color.Red), (runs[2].Start, runs[2].Length, runs[2].Bold, runs[2].Color));
        // One normal character (11) and two bold ones of 12 each come before the d.
        Assert.Equal(11f + 24f, runs[2].Position.X, 3);
        Assert.Equal((4, 4, (Color?)null), (runs[3].Start, runs[3].Length, runs[3].Color));
    }

    private static string[] Lines(TextLayout layout)
    {
        var lines = new List<string>();
        // NaN equals nothing, so the first run opens a line; later runs join it while their Y is
        // exactly the same.
        var lastY = float.NaN;
        foreach (var run in layout.Runs)
        {
            var part = layout.PlainText.Substring(run.Start, run.Length);
            if (run.Position.Y == lastY)
                lines[^1] += part;
            else
                lines.Add(part);
            lastY = run.Position.Y;
        }

        return lines.ToArray();
    }
}
