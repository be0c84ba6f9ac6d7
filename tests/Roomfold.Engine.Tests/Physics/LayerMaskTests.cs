/*
 * Checks the two-way mapping between layer names, layer numbers and bit masks. The names are
 * static state shared by the whole engine, so the last test checks that disposing the host puts
 * the defaults back.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class LayerMaskTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void NamesMapToLayersAndMasks()
    {
        LayerMask.SetLayerName(8, "Props");
        LayerMask.SetLayerName(31, "Dragged");

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(8, LayerMask.NameToLayer("Props"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        Assert.Equal("Dragged", LayerMask.LayerToName(31));
        // An unknown name adds no bit, so "Nowhere" leaves the mask unchanged.
        Assert.Equal((1 << 8) | (1 << 31) | 1, LayerMask.GetMask("Props", "Dragged", "Default", "Nowhere"));
        Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(9, "Props"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(32, "Beyond"));
    }

    [Fact]
    public void MasksConvertToAndFromIntegers()
    {
        LayerMask mask = (1 << 3) | (1 << 31);
        int value = mask;

        Assert.True(mask.Contains(3));
        Assert.True(mask.Contains(31));
        Assert.False(mask.Contains(4));
        // In C#, 1 << -1 equals 1 << 31, a bit this mask has set, so a plain shift without a range
        // check would answer true here.
        Assert.False(mask.Contains(-1));
        Assert.Equal(mask.Value, value);
        Assert.Equal(-1, LayerMask.Everything.Value);
    }

    [Fact]
    public void TeardownRestoresTheDefaultNames()
    {
        LayerMask.SetLayerName(0, "Renamed");

        // The test class disposes the host again afterwards, so its Dispose has to bear a second
        // call.
        m_Host.Dispose();

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Renamed"));
    }
}
