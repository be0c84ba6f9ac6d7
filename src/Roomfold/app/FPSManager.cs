/*
 * Counts frames in Update until a window closes, then publishes that window's rate in static
 * fields. Windows closing while the game is Playing also feed a running mean, which restarts at
 * each level start and so stays readable after a level ends.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Measures the frame rate in short windows, and its mean over the level being played, for analytics.</summary>
public sealed class FPSManager : Behaviour
{
    public static int FPSAverageLastUpdate;
    public static int FPSTicksLastUpdate;
    public static int FPSAveragePreviousLevel;
    public static int FPSTickPreviousLevel;

    public float m_UpdatesPerSecond = 5f;

    private float m_LastTime;
    private float m_DeltaTime;
    private float m_DeltaTimeSum;
    /// <summary>
    /// Sums unrounded window rates, so rounding errors do not build up in the mean.
    /// </summary>
    private float m_FPSSumPreviousLevel;

    static FPSManager() => StaticReset.Register(static () =>
    {
        FPSAverageLastUpdate = 0;
        FPSTicksLastUpdate = 0;
        FPSAveragePreviousLevel = 0;
        FPSTickPreviousLevel = 0;
    });

    protected override void OnEnable()
    {
        FPSAverageLastUpdate = 0;
        // Restarting the clock keeps time spent disabled out of the next frame's delta.
        m_LastTime = Now;
        GameManagerBase.OnLevelStarted += OnLevelStarted;
    }

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= OnLevelStarted;

    protected override void Update()
    {
        var now = Now;
        m_DeltaTime = now - m_LastTime;
        if (m_DeltaTime <= 0f)
            return;
        m_LastTime = now;
        m_DeltaTimeSum += m_DeltaTime;
        FPSTicksLastUpdate += 1;
        // At 5 updates per second a window closes once it exceeds 0.2 s: 13 frames in 0.21 s give
        // 61.9, published as 62.
        if (m_DeltaTimeSum <= 1f / m_UpdatesPerSecond)
            return;
        var rate = FPSTicksLastUpdate / m_DeltaTimeSum;
        FPSAverageLastUpdate = (int)MathF.Round(rate, MidpointRounding.ToEven);
        FPSTicksLastUpdate = 0;
        m_DeltaTimeSum = 0f;
        if (!GameManager.IsInstanceNull && GameManager.Instance.GameState == eGameState.Playing)
        {
            // Counts windows, not frames; each weighs the same in the mean, whatever its length.
            FPSTickPreviousLevel += 1;
            m_FPSSumPreviousLevel += rate;
            FPSAveragePreviousLevel = (int)MathF.Round(m_FPSSumPreviousLevel / FPSTickPreviousLevel, MidpointRounding.ToEven);
        }
    }

    /// <summary>Real time, so a paused or slowed game still measures its frames.</summary>
    private static float Now => (float)Time.RealtimeSinceStartup;

    private void OnLevelStarted()
    {
        FPSAveragePreviousLevel = 0;
        FPSTickPreviousLevel = 0;
        m_FPSSumPreviousLevel = 0f;
    }
}
