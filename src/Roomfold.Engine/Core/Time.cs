namespace Roomfold.Engine;

/// <summary>The one clock. The host advances it; headless, the test does.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float s_TimeScale = 1f;
    private static float s_FixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds of this frame; the fixed step while fixed steps run.</summary>
    public static float DeltaTime => InFixedTimeStep ? s_FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, also inside fixed steps.</summary>
    public static float FrameDeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    public static float TimeScale
    {
        get => s_TimeScale;
        set => s_TimeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.");
    }

    public static float FixedDeltaTime
    {
        get => s_FixedDeltaTime;
        set => s_FixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive.");
    }

    /// <summary>Longest frame the clock accepts, so a stall does not run a burst of fixed steps.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since start (the game time).</summary>
    public static double Elapsed { get; private set; }

    public static double UnscaledElapsed { get; private set; }

    /// <summary>Scaled time of the last fixed step.</summary>
    public static double FixedElapsed { get; private set; }

    /// <summary>Real seconds since start, from the host's clock.</summary>
    public static double RealtimeSinceStartup { get; private set; }

    public static int FrameCount { get; private set; }

    public static bool InFixedTimeStep { get; internal set; }

    /// <summary>Target frames per second for the desktop pacer; -1 runs unpaced.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    internal static void BeginFrame(float unscaledDelta, double realtime)
    {
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * s_TimeScale;
        Elapsed += FrameDeltaTime;
        UnscaledElapsed += unscaledDelta;
        RealtimeSinceStartup = realtime;
        FrameCount++;
    }

    internal static void AdvanceFixed() => FixedElapsed += s_FixedDeltaTime;

    /// <summary>Back to a fresh clock, for a new host.</summary>
    public static void Reset()
    {
        s_TimeScale = 1f;
        s_FixedDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = 1f / 3f;
        FrameDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        Elapsed = 0;
        UnscaledElapsed = 0;
        FixedElapsed = 0;
        RealtimeSinceStartup = 0;
        FrameCount = 0;
        InFixedTimeStep = false;
        TargetFrameRate = -1;
    }
}
