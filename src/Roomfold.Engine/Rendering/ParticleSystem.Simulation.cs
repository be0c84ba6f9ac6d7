/*
 * Steps the particle simulation: Advance updates the live particles, then emits by rate and by
 * bursts while the system plays and emits. Live particles fill the first m_Count slots of
 * m_Particles; Spawn appends there and UpdateParticles removes by moving the last one into the
 * gap, so indices are not stable. m_Time is the position within the current loop, and m_EmitCarry
 * holds the fraction of a particle still owed.
 */
namespace Roomfold.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>One step: age, move and recolour the live particles, then emit this step's new ones.</summary>
    private void Advance(float dt)
    {
        if (dt <= 0f)
            return;
        // Runs before the emission and even when not playing, so leftover particles still age, and
        // new ones keep age 0 until the next step.
        UpdateParticles(dt);
        if (!m_Playing)
            return;
        if (!m_Emitting)
        {
            // Once emission has ended, the system counts as playing until its last particle dies.
            if (m_Count == 0)
                m_Playing = false;
            return;
        }

        var previous = m_Time;
        m_Time += dt;
        // At rate 10 and dt 0.016 each step adds 0.16, so the seventh reaches 1.12, spawns one and
        // carries 0.12 on.
        m_EmitCarry += EmissionRate * dt;
        var n = (int)m_EmitCarry;
        m_EmitCarry -= n;
        for (var i = 0; i < n; i++)
            Spawn();

        // The floor keeps the loop below finite, since subtracting a duration of 0 would never
        // bring the time down.
        var duration = MathF.Max(1e-3f, Duration);
        EmitBursts(previous, MathF.Min(m_Time, duration));
        while (m_Time >= duration)
        {
            if (!Looping)
            {
                m_Time = duration;
                m_Emitting = false;
                if (m_Count == 0)
                    m_Playing = false;
                break;
            }

            m_Time -= duration;
            // Starting at -1 lets a burst at time 0 fire on each new loop. With duration 5, a step
            // from 4.9 to 5.1 covers (4.9, 5] and then (-1, 0.1].
            EmitBursts(-1f, m_Time);
        }
    }

    /// <summary>Bursts whose time lies in (from, to].</summary>
    private void EmitBursts(float from, float to)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time > from && burst.Time <= to)
                Emit(burst.Count);
        }
    }

    private void UpdateParticles(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            gravity = Transform.InverseTransformVector(gravity);
        // Floored at 0 so that strong damping stops a particle rather than reversing it: damping 2
        // keeps 0.8 at dt 0.1, and 0 at dt 0.6.
        var keep = Damping > 0f ? MathF.Max(0f, 1f - (Damping * dt)) : 1f;
        var gradient = ColorOverLifetime;
        var sizeStart = SizeOverLifetime.Min;
        var sizeEnd = SizeOverLifetime.Max;
        var i = 0;
        while (i < m_Count)
        {
            ref var p = ref m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The index stays put, because the particle moved into this slot has not been
                // updated yet.
                m_Particles[i] = m_Particles[--m_Count];
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            p.Color = gradient is null ? p.StartColor : p.StartColor * gradient.Evaluate(t);
            p.Size = p.StartSize * (sizeStart + ((sizeEnd - sizeStart) * t));
            i++;
        }
    }

    private void Spawn()
    {
        if (m_Count >= m_Particles.Length)
            return;
        var angle = NextFloat() * MathF.Tau;
        // The square root spreads births evenly over the disc: a quarter of them fall within half
        // the radius, which holds a quarter of the area.
        var radius = ConeRadius * MathF.Sqrt(NextFloat());
        var local = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        var tilt = Math.Clamp(ConeAngle, 0f, 90f) * (MathF.PI / 180f);
        // Tilt grows with distance from the axis, so at angle 30 a particle born halfway out leans
        // 15 degrees.
        var spread = ConeRadius > 1e-5f ? radius / ConeRadius : MathF.Sqrt(NextFloat());
        var sinT = MathF.Sin(tilt * spread);
        var direction = new Vector3(MathF.Cos(angle) * sinT, MathF.Sin(angle) * sinT, MathF.Cos(tilt * spread));
        var velocity = direction * StartSpeed.Lerp(NextFloat());
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            local = Transform.TransformPoint(local);
            velocity = Transform.TransformVector(velocity);
        }

        var size = StartSize.Lerp(NextFloat());
        var color = ColorOverLifetime is null ? StartColor : StartColor * ColorOverLifetime.Evaluate(0f);
        m_Particles[m_Count++] = new Particle
        {
            Position = local,
            Velocity = velocity,
            StartColor = StartColor,
            Color = color,
            StartSize = size,
            Size = size * SizeOverLifetime.Min,
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, StartLifetime.Lerp(NextFloat())),
        };
    }

    /// <summary>0..1 from a xorshift generator kept per system.</summary>
    private float NextFloat()
    {
        // The state must not be 0, which these shifts map to itself.
        var x = m_Random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_Random = x;
        // A float holds 24 bits exactly, so the result never rounds up to 1.
        return (x >> 8) * (1f / 16777216f);
    }
}
