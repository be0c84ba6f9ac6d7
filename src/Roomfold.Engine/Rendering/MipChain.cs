namespace Roomfold.Engine;

/// <summary>
/// The mipmap levels of an RGBA image (8 bits a channel) made on the CPU, back to back from the full
/// size down to 1×1: each level halves the sides (rounding down, never below 1) and filters straight
/// alpha as GL's own mipmap generation does under software GL (a linear blit: 2×2 averages for even sides). Uploading the whole chain at once spares the
/// driver's mipmap path, which software GL sets up slowly on first use.
/// </summary>
public static class MipChain
{
    /// <summary>Levels down to 1×1: one more than the halvings of the longer side.</summary>
    public static int LevelCount(int width, int height)
    {
        CheckSize(width, height);
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side /= 2)
            levels++;
        return levels;
    }

    /// <summary>Bytes of all the levels together.</summary>
    public static int ByteCount(int width, int height)
    {
        var bytes = 0;
        var levels = LevelCount(width, height);
        for (var level = 0; level < levels; level++)
        {
            bytes += width * height * 4;
            (width, height) = (Half(width), Half(height));
        }

        return bytes;
    }

    /// <summary>Writes the full image and every smaller level into <paramref name="chain"/>, level after level.</summary>
    public static void Write(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> chain)
    {
        var bytes = width * height * 4;
        if (pixels.Length < bytes)
            throw new ArgumentException("Fewer pixels than the size holds.", nameof(pixels));
        if (chain.Length < ByteCount(width, height))
            throw new ArgumentException("The chain needs ByteCount bytes.", nameof(chain));
        pixels[..bytes].CopyTo(chain);
        var levels = LevelCount(width, height);
        var source = 0;
        for (var level = 1; level < levels; level++)
        {
            var target = source + (width * height * 4);
            var (halfWidth, halfHeight) = (Half(width), Half(height));
            Halve(chain.Slice(source, width * height * 4), width, height, chain.Slice(target, halfWidth * halfHeight * 4), halfWidth, halfHeight);
            (source, width, height) = (target, halfWidth, halfHeight);
        }
    }

    private static int Half(int side) => Math.Max(1, side / 2);

    /// <summary>
    /// Each target texel blends the four source texels around its centre's place in the source, weighted
    /// in 256ths, as the driver's own linear blit does: the 2×2 average for an even side, and for an odd
    /// side a level that still spans the whole image, so edges stay where they were.
    /// </summary>
    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int halfWidth, int halfHeight)
    {
        if (width % 2 == 0 && height % 2 == 0)
        {
            Average(source, width, target, halfWidth, halfHeight);
            return;
        }

        Span<int> columns = stackalloc int[halfWidth * 3];
        Taps(width, halfWidth, columns);
        Span<int> rows = stackalloc int[3];
        for (var y = 0; y < halfHeight; y++)
        {
            Tap(height, halfHeight, y, rows);
            var near = rows[0] * width * 4;
            var far = rows[1] * width * 4;
            var wy = rows[2];
            for (var x = 0; x < halfWidth; x++)
            {
                var left = columns[x * 3] * 4;
                var right = columns[(x * 3) + 1] * 4;
                var wx = columns[(x * 3) + 2];
                var to = ((y * halfWidth) + x) * 4;
                for (var channel = 0; channel < 4; channel++)
                {
                    var bottom = (source[near + left + channel] * (256 - wx)) + (source[near + right + channel] * wx);
                    var top = (source[far + left + channel] * (256 - wx)) + (source[far + right + channel] * wx);
                    target[to + channel] = (byte)(((bottom * (256 - wy)) + (top * wy) + 32768) >> 16);
                }
            }
        }
    }

    /// <summary>Even sides: the 2×2 average, the same figures as the blend with both weights a half.</summary>
    private static void Average(ReadOnlySpan<byte> source, int width, Span<byte> target, int halfWidth, int halfHeight)
    {
        var stride = width * 4;
        for (var y = 0; y < halfHeight; y++)
        {
            var near = source.Slice(2 * y * stride, stride);
            var far = source.Slice(((2 * y) + 1) * stride, stride);
            var row = target.Slice(y * halfWidth * 4, halfWidth * 4);
            for (var i = 0; i < row.Length; i++)
            {
                var at = (i & ~3) * 2 + (i & 3);
                row[i] = (byte)((near[at] + near[at + 4] + far[at] + far[at + 4] + 2) >> 2);
            }
        }
    }

    private static void Taps(int side, int half, Span<int> taps)
    {
        for (var i = 0; i < half; i++)
            Tap(side, half, i, taps.Slice(i * 3, 3));
    }

    /// <summary>The two source indices around target texel <paramref name="i"/>'s centre and the far one's weight.</summary>
    private static void Tap(int side, int half, int i, Span<int> tap)
    {
        var at = Math.Max(0.0, ((i + 0.5) * side / half) - 0.5);
        var first = Math.Min((int)at, side - 1);
        tap[0] = first;
        tap[1] = Math.Min(first + 1, side - 1);
        tap[2] = (int)((at - first) * 256.0);
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
    }
}
