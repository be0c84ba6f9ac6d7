/*
 * Runs punch and shake tweens on a transform in 0.02 s headless frames. After each frame it
 * measures the offset from the start value, which has to stay within bounds. At the end the
 * transform has to equal the start value exactly, with no tolerance.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Tweens;

[Collection("Engine")]
public sealed class PunchAndShakeTests
{
    [Theory]
    [InlineData(10, 1f)]
    [InlineData(7, 0.66f)]
    [InlineData(0, 0f)]
    public void A_punch_swings_and_returns_exactly_to_the_start(int vibrato, float elasticity)
    {
        using var host = new HeadlessHost();
        var box = new SceneObject("box").Transform;
        var start = new Vector3(0.3f, 0.7f, 1.1f);
        box.LocalScale = start;
        var done = false;
        box.DOPunchScale(Vector3.UnitY * 0.5f, 0.32f, vibrato, elasticity).OnComplete(() => done = true);
        var peak = 0f;
        var low = 0f;
        // The tween needs 0.32 / 0.02 = 16 frames; the cap of 20 leaves room for rounding and
        // stops a tween that never completes from looping forever.
        for (var i = 0; i < 20 && !done; i++)
        {
            host.Frame(0.02f);
            peak = MathF.Max(peak, box.LocalScale.Y - start.Y);
            low = MathF.Min(low, box.LocalScale.Y - start.Y);
            Assert.Equal(start.X, box.LocalScale.X);
        }

        Assert.True(done);
        Assert.Equal(start, box.LocalScale);
        Assert.InRange(peak, 0.2f, 0.5f);
        // Elasticity scales the swing below the start: 0.66 allows 0.33, and 0 allows only the
        // rounding margin.
        Assert.InRange(-low, 0f, (0.5f * elasticity) + 1e-4f);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_at_the_start()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("camera").Transform;
        var start = new Vector3(1f, 2f, 3f);
        camera.LocalPosition = start;
        var moved = false;
        camera.DOShakePosition(0.5f, new Vector3(0.2f, 0.2f, 0f));
        for (var i = 0; i < 30; i++)
        {
            host.Frame(0.02f);
            var offset = camera.LocalPosition - start;
            // X and Y can each reach 0.2, so the bound is the diagonal, 0.2 times just over the
            // square root of 2.
            Assert.True(offset.Length() <= 0.2f * 1.4143f);
            Assert.Equal(0f, offset.Z);
            moved |= offset.Length() > 0.01f;
        }

        Assert.True(moved);
        Assert.Equal(start, camera.LocalPosition);
    }
}
