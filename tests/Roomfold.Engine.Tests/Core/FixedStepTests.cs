/*
 * Counts FixedUpdate calls while a HeadlessHost steps through time, to show that their number
 * follows scaled time and not the frame length.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Core;

[Collection("Engine")]
public sealed class FixedStepTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The expected counts are the seconds divided by a fixed step of 0.02 s, such as 0.5 / 0.02 =
    /// 25, whether frames are shorter or longer than that step.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 25)]
    [InlineData(1f / 30f, 1f, 50)]
    [InlineData(0.05f, 0.2f, 10)]
    [InlineData(1f / 144f, 2f, 100)]
    public void StepsRunAsManyFixedStepsAsTheTimeHolds(float frame, float seconds, int expected)
    {
        var ticker = new SceneObject("t").AddComponent<FixedCounter>();
        m_Host.FrameLength = frame;
        m_Host.Step(seconds);
        Assert.Equal(expected, ticker.Steps);
    }

    [Fact]
    public void TimeScaleSlowsFixedStepsAndFrameTimeButNotRealTime()
    {
        var ticker = new SceneObject("t").AddComponent<FixedCounter>();
        Time.TimeScale = 0.5f;
        m_Host.FrameLength = 0.02f;
        m_Host.Step(1f);
        // One real second at half scale is 0.5 s of game time, and 0.5 / 0.02 = 25.
        Assert.Equal(25, ticker.Steps);
        Assert.Equal(0.5, Time.Elapsed, 3);
        Assert.Equal(1.0, Time.UnscaledElapsed, 3);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }
}
