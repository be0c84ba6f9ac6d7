using Roomfold.Desktop;

namespace Roomfold.Desktop.Tests;

/// <summary>The open wipe is left out of the frame only when the shader would cover no pixel at all.</summary>
public sealed class CircleWipeCoverageTests
{
    private static readonly Vector2 s_Portrait = new(540, 960);

    [Theory]
    [InlineData(13f, 0f, 0f, 0f, true)] // at rest, open
    [InlineData(13f, 0.2f, 0f, 0f, true)]
    [InlineData(5.5f, 0.2f, 0f, 0f, false)] // the corners are still covered
    [InlineData(-0.5f, 0.2f, 0f, 0f, false)] // closed
    [InlineData(10f, 0.2f, 4.5f, -4.5f, false)] // opening round a point near a corner: the far corner is still covered
    [InlineData(-0.5f, -0.2f, 0f, 0f, true)] // inverted, open
    [InlineData(0.5f, -0.2f, 3f, 2f, false)] // inverted, a dot covered
    [InlineData(0.5f, -0.2f, 9f, 0f, true)] // inverted, the covered dot is off screen
    public void Only_a_wipe_that_covers_nothing_is_left_out(float radius, float smooth, float x, float y, bool coversNothing)
    {
        Assert.Equal(coversNothing, CircleWipeCoverage.CoversNothing(radius, smooth, new Vector2(x, y), s_Portrait));
        if (coversNothing)
            Assert.Equal(0f, MaxCover(radius, smooth, new Vector2(x, y), s_Portrait));
        else
            Assert.True(MaxCover(radius, smooth, new Vector2(x, y), s_Portrait) > 0f);
    }

    [Fact]
    public void Whenever_it_says_nothing_is_covered_no_pixel_is()
    {
        var random = new Random(7);
        Vector2[] screens = [s_Portrait, new(1280, 800), new(300, 300)];
        var leftOut = 0;
        for (var i = 0; i < 400; i++)
        {
            var radius = (float)(random.NextDouble() * 14.0) - 1f;
            var smooth = (float)(random.NextDouble() - 0.5);
            var position = new Vector2((float)(random.NextDouble() * 16.0) - 8f, (float)(random.NextDouble() * 16.0) - 8f);
            var screen = screens[i % screens.Length];
            if (!CircleWipeCoverage.CoversNothing(radius, smooth, position, screen))
                continue;
            leftOut++;
            Assert.Equal(0f, MaxCover(radius, smooth, position, screen, step: 5));
        }

        Assert.InRange(leftOut, 40, 400);
    }

    /// <summary>
    /// The shader's cover (UiShaderSources.CircleWipe) at the pixel centres of every step-th row and column,
    /// the last row and column always among them.
    /// </summary>
    private static float MaxCover(float radius, float smooth, Vector2 position, Vector2 screen, int step = 1)
    {
        var max = 0f;
        for (var row = 0; row < screen.Y + step - 1; row += step)
        {
            var py = Math.Min(row, (int)screen.Y - 1);
            for (var column = 0; column < screen.X + step - 1; column += step)
            {
                var px = Math.Min(column, (int)screen.X - 1);
                var p = ((new Vector2(px + 0.5f, py + 0.5f) / screen) - new Vector2(0.5f)) * 10f;
                var d = (p - position) * new Vector2(screen.X / screen.Y, 1f);
                var edge = MathF.Max(MathF.Abs(smooth), 1e-4f);
                var cover = SmoothStep(radius, radius + edge, d.Length());
                if (smooth < 0f)
                    cover = 1f - cover;
                max = MathF.Max(max, cover);
            }
        }

        return max;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
