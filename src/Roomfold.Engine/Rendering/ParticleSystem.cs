namespace Roomfold.Engine;

/// <summary>
/// CPU particles: bursts and a continuous rate, emitted from a cone along the transform's forward axis,
/// with start lifetime, speed and size picked in ranges, gravity, damping, colour over life and a size
/// change over life. Simulated every frame on the scaled clock into a fixed buffer, so a playing system
/// allocates nothing.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    public const float Gravity = 9.81f;

    private Particle[] m_Particles;
    private int m_Count;
    private float m_Time;
    private float m_EmitCarry;
    private bool m_Playing;
    private bool m_Emitting;
    private uint m_Random;
    private int m_MaxParticles = 1000;

    public ParticleSystem()
    {
        m_Particles = new Particle[m_MaxParticles];
        m_Random = 0x9E3779B9u;
    }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the component becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the world's gravity (9.81 down) acting on the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second (0 keeps it).</summary>
    public float Damping { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at set times of each cycle.</summary>
    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    /// <summary>Half-angle of the emission cone in degrees (0 straight along forward).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the cone's base disc, where particles are born.</summary>
    public float ConeRadius { get; set; } = 1f;

    /// <summary>Colour over life, multiplied with the start colour; none keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size factor at birth and at death, blended linearly.</summary>
    public FloatRange SizeOverLifetime { get; set; } = new(1f, 1f);

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Runs on the unscaled clock (menus while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Skips the per-frame advance: the owner steps the system itself with <see cref="Simulate"/>.</summary>
    public bool ManualSimulation { get; set; }

    /// <summary>Texture of each billboard; none draws soft round dots.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Blend additively (glows) instead of over.</summary>
    public bool Additive { get; set; }

    public int MaxParticles
    {
        get => m_MaxParticles;
        set
        {
            m_MaxParticles = Math.Max(1, value);
            if (m_Particles.Length != m_MaxParticles)
            {
                Array.Resize(ref m_Particles, m_MaxParticles);
                m_Count = Math.Min(m_Count, m_MaxParticles);
            }
        }
    }

    /// <summary>Seeds the random picks, for repeatable effects.</summary>
    public uint RandomSeed
    {
        set => m_Random = value == 0 ? 0x9E3779B9u : value;
    }

    /// <summary>Playing: emitting, or a finished one-shot still waiting for its particles to die.</summary>
    public bool IsPlaying => m_Playing;

    public bool IsEmitting => m_Playing && m_Emitting;

    /// <summary>Playing, or particles still alive after a stop.</summary>
    public bool IsRunning => m_Playing || m_Count > 0;

    public int ParticleCount => m_Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => m_Time;

    /// <summary>The live particles, in simulation space; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => new(m_Particles, 0, m_Count);

    /// <summary>Simulation space to world (row vectors).</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>Starts (or restarts after a stop) emitting from the beginning of a cycle.</summary>
    public void Play()
    {
        if (m_Playing && m_Emitting)
            return;
        m_Playing = true;
        m_Emitting = true;
        m_Time = 0f;
        m_EmitCarry = 0f;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        m_Playing = false;
        m_Emitting = false;
        if (clear)
            Clear();
    }

    public void Clear() => m_Count = 0;

    /// <summary>Emits particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
            Spawn();
    }

    /// <summary>
    /// Fast-forwards the simulation by <paramref name="seconds"/> now (in small steps); with
    /// <paramref name="restart"/> it first clears and plays from the start of a cycle.
    /// </summary>
    public void Simulate(float seconds, bool restart = true)
    {
        if (restart)
        {
            Clear();
            m_Playing = false;
            Play();
        }

        const float step = 1f / 60f;
        var left = seconds;
        while (left > 1e-6f)
        {
            var dt = MathF.Min(step, left);
            Advance(dt);
            left -= dt;
        }
    }

    protected override void OnEnable()
    {
        RenderRegistry.Add(this);
        if (PlayOnAwake)
        {
            m_Playing = false;
            Play();
        }
    }

    protected override void OnDisable() => RenderRegistry.Remove(this);

    protected override void Update()
    {
        if (!ManualSimulation && (m_Playing || m_Count > 0))
            Advance(UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);
    }

    internal override Component CloneShallow()
    {
        var copy = (ParticleSystem)base.CloneShallow();
        copy.m_Particles = new Particle[m_MaxParticles];
        copy.m_Count = 0;
        copy.m_Playing = false;
        copy.m_Emitting = false;
        copy.m_Time = 0f;
        copy.Bursts = (ParticleBurst[])Bursts.Clone();
        return copy;
    }
}
