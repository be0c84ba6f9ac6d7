using Roomfold.Gameplay;
using Roomfold.Tests.Hints;

namespace Roomfold.Tests.Budgets;

/// <summary>
/// Waiting allocates nothing: after a warm-up round, ten seconds at level 1 with nothing done (the idle time
/// counted, the hint shown and pointing) leave the collector nothing to do, for the hand over the box and for
/// the arc from a waiting prop.
/// </summary>
[Collection("System")]
public sealed class HintAllocationTests
{
    private const int k_WaitFrames = 600;
    private const float k_WarmUpSeconds = 20f;

    [Theory]
    [InlineData(eHint.TapBox)]
    [InlineData(eHint.DragProp)]
    public void Counting_the_idle_time_and_pointing_allocate_nothing(eHint i_Hint)
    {
        using var game = new HintGame();
        if (i_Hint == eHint.DragProp)
            game.Present();
        // Warm-up: the ad network's first loads fall in the first 20 seconds, and the hint shows once.
        game.Host.Step(k_WarmUpSeconds);
        game.Nudge();

        var measured = new FrameAllocation();
        measured.Run(game.Host, k_WaitFrames);

        Assert.Equal(i_Hint, game.Hint.Shown);
        Assert.True(measured.MainThreadBytes == 0, measured.ToString());
    }
}
