using System.Diagnostics;

namespace Roomfold.Desktop;

/// <summary>The desktop's real clock: the length of each frame and the time since start.</summary>
internal sealed class FrameClock
{
    private readonly Stopwatch m_Watch = Stopwatch.StartNew();
    private double m_Last;

    public double Now => m_Watch.Elapsed.TotalSeconds;

    /// <summary>Seconds since the last tick (or since start, or since <see cref="Restart"/>).</summary>
    public float Tick()
    {
        var now = Now;
        var delta = now - m_Last;
        m_Last = now;
        return (float)delta;
    }

    /// <summary>Starts the next frame's length afresh, so time spent idle does not count as one long frame.</summary>
    public void Restart() => m_Last = Now;
}
