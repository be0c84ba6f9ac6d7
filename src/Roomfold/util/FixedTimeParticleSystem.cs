using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Runs a particle system on the fixed physics step instead of the frame, so its look does not
/// depend on the frame rate.</summary>
public class FixedTimeParticleSystem : Behaviour
{
    public ParticleSystem? ps;

    private bool m_IsPlaying;

    public bool IsPlaying => m_IsPlaying;

    protected override void Awake()
    {
        if (ps != null)
            ps!.ManualSimulation = true;
    }

    /// <summary>Restarts the system at time 0.</summary>
    public void Play()
    {
        if (ps == null)
            return;
        ps!.ManualSimulation = true;
        ps.Simulate(0f, restart: true);
        m_IsPlaying = true;
    }

    /// <summary>Only stops the stepping; the particles stay where they are.</summary>
    public void Stop() => m_IsPlaying = false;

    protected override void FixedUpdate()
    {
        if (m_IsPlaying && ps != null)
            ps!.Simulate(Time.FixedDeltaTime, restart: false);
    }
}
