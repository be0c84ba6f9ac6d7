/*
 * Reads, checks and prints a window size, so that text from ToString parses back to the same value
 * when both sides lie within Minimum and Maximum. Only TryParse applies that range; the
 * constructor takes any numbers, and IsAllowed lets a caller check them.
 */
using System.Globalization;

namespace Roomfold.Desktop;

/// <summary>A window size in pixels, written WxH on the command line and in the remembered-size file.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int Minimum = 120;
    public const int Maximum = 16384;

    public static readonly WindowSize Default = new(540, 960);

    public static bool TryParse(string text, out WindowSize size)
    {
        // A refused text leaves 0x0 here, which is itself outside the allowed range.
        size = default;
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1)
            return false;
        // NumberStyles.None takes digits alone, so "-540x960", "540 x960" and "540x960x2" all
        // fail, as does a number too big for an int.
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height))
            return false;
        if (!IsAllowed(width, height))
            return false;
        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    public static bool IsAllowed(int width, int height) => width is >= Minimum and <= Maximum && height is >= Minimum and <= Maximum;
}
