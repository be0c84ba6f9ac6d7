using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Rendering;

public sealed class MipChainTests
{
    /// <summary>Sides halve rounding down and stop at 1, as GL counts them: 90×45 goes 45×22, 22×11, … 2×1, 1×1.</summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(256, 256, 9, 349_524)]
    [InlineData(90, 45, 7, 21_400)]
    [InlineData(1, 7, 3, 44)]
    [InlineData(5, 1, 3, 32)]
    public void Levels_and_bytes_follow_the_halved_sides(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, MipChain.ByteCount(width, height));
    }

    [Fact]
    public void Each_level_follows_the_one_before_and_averages_straight_alpha()
    {
        // 4×2: the left 2×2 block is opaque white beside clear black, the right one a grey and three blacks.
        byte[] pixels =
        [
            255, 255, 255, 255, 0, 0, 0, 0, 80, 80, 80, 255, 0, 0, 0, 255,
            255, 255, 255, 255, 0, 0, 0, 0, 0, 0, 0, 255, 0, 0, 0, 255,
        ];
        var chain = new byte[MipChain.ByteCount(4, 2)];

        MipChain.Write(pixels, 4, 2, chain);

        Assert.Equal(pixels, chain[..32]);
        Assert.Equal(new byte[] { 128, 128, 128, 128, 20, 20, 20, 255 }, chain[32..40]);
        Assert.Equal(new byte[] { 74, 74, 74, 192 }, chain[40..44]);
    }

    [Fact]
    public void An_odd_sides_last_column_still_reaches_the_next_level()
    {
        // 5×1 halves to 2×1, whose second texel is centred at 3.25 of the source: a quarter of the last one.
        byte[] pixels = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 255, 255, 255, 255];
        var chain = new byte[MipChain.ByteCount(5, 1)];

        MipChain.Write(pixels, 5, 1, chain);

        Assert.Equal(new byte[] { 0, 0, 0, 0, 64, 64, 64, 64 }, chain[20..28]);
    }

    [Theory]
    [InlineData(90, 45)]
    [InlineData(1, 7)]
    [InlineData(33, 1)]
    public void A_flat_colour_stays_flat_down_to_one_texel(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (200, 90, 30, 170);
        var chain = new byte[MipChain.ByteCount(width, height)];

        MipChain.Write(pixels, width, height, chain);

        for (var i = 0; i < chain.Length; i += 4)
            Assert.Equal((200, 90, 30, 170), (chain[i], chain[i + 1], chain[i + 2], chain[i + 3]));
    }
}
