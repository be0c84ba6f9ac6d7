/*
 * Drives particle systems through emission, ageing, stopping and seeded replay, and checks the
 * live particles after known amounts of time. OneShot builds a quiet, non-looping system that each
 * test adjusts before Play; time then passes through the host's Step, or through Simulate, which
 * needs no host step. The time scale is static, so the class joins the "Engine" collection to keep
 * its tests from overlapping with others there.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static ParticleSystem OneShot(int burst, float lifetime = 1f)
    {
        var system = new SceneObject("fx").AddComponent<ParticleSystem>();
        // A system can start by itself when its object is active, so it is stopped and emptied
        // before the settings change.
        system.Stop(clear: true);
        system.Looping = false;
        system.Duration = 0.5f;
        system.EmissionRate = 0f;
        system.Bursts = new[] { new ParticleBurst(0f, burst) };
        system.StartLifetime = lifetime;
        system.StartSpeed = 0f;
        system.RandomSeed = 3;
        return system;
    }

    [Fact]
    public void ABurstLivesItsLifetimeThenTheOneShotStopsPlaying()
    {
        var system = OneShot(burst: 12, lifetime: 1f);
        system.Play();
        Assert.Equal(12, system.ParticleCount);
        m_Host.Step(0.5f);
        Assert.Equal(12, system.ParticleCount);
        Assert.True(system.IsPlaying);
        // The 0.5 second duration is over, so emission has ended, but the particles live for 1
        // second and keep the system playing.
        Assert.False(system.IsEmitting);
        // Brings the total to 1.05 seconds, just past the lifetime.
        m_Host.Step(0.55f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsRunning);
    }

    [Fact]
    public void ContinuousEmissionFollowsTheRateAndLoopsReplayBursts()
    {
        // The long lifetime keeps particles from dying during the test, so the count equals the
        // number emitted.
        var system = OneShot(burst: 5, lifetime: 100f);
        system.Looping = true;
        system.Duration = 1f;
        system.EmissionRate = 20f;
        system.Play();
        m_Host.Step(2.5f);
        // 5 at the start of each of three cycles, and 20 a second for 2.5 seconds.
        Assert.InRange(system.ParticleCount, (3 * 5) + 49, (3 * 5) + 50);
    }

    [Fact]
    public void GravityColourAndSizeChangeOverLife()
    {
        var system = OneShot(burst: 1, lifetime: 2f);
        system.GravityModifier = 1f;
        // With no radius and no start speed the particle begins at the emitter, and gravity alone
        // moves it.
        system.ConeRadius = 0f;
        system.SizeOverLifetime = new FloatRange(1f, 3f);
        system.ColorOverLifetime = new Gradient(new Color(1f, 1f, 1f, 1f), new Color(1f, 0f, 0f, 0f));
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.Transform.Position = new Vector3(0f, 10f, 0f);
        system.Play();
        m_Host.Step(1f);
        var p = system.Particles[0];
        // Half of gravity times the time squared, after 1 second. Rounding to whole units leaves
        // room for the error of stepwise integration.
        Assert.Equal(10f - (0.5f * ParticleSystem.Gravity), p.Position.Y, 0);
        // The particle is 1 second into a life of 2, so size, alpha and green are each halfway: 2
        // between 1 and 3, and 0.5 between 1 and 0.
        Assert.Equal(0.5f, p.NormalizedAge, 2);
        Assert.Equal(2f, p.Size, 1);
        Assert.Equal(0.5f, p.Color.A, 1);
        Assert.Equal(0.5f, p.Color.G, 1);
    }

    [Fact]
    public void StopLetsParticlesFinishUnlessClearedAndPausedTimeFreezesThem()
    {
        var system = OneShot(burst: 4, lifetime: 1f);
        system.Play();
        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.True(system.IsRunning);
        Time.TimeScale = 0f;
        // Five seconds would outlast the particles five times over if the step ignored the time
        // scale.
        m_Host.Step(5f);
        Assert.Equal(4, system.ParticleCount);
        Time.TimeScale = 1f;
        m_Host.Step(1.1f);
        Assert.Equal(0, system.ParticleCount);
        system.Play();
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void SimulateFastForwardsTheSameWayForTheSameSeed()
    {
        ParticleSystem Make()
        {
            var s = OneShot(burst: 0, lifetime: 3f);
            s.Looping = true;
            s.EmissionRate = 30f;
            s.StartSpeed = new FloatRange(1f, 2f);
            s.ConeAngle = 30f;
            s.RandomSeed = 42;
            return s;
        }

        var a = Make();
        var b = Make();
        a.Simulate(1.5f);
        b.Simulate(1.5f);
        // 30 a second for 1.5 seconds makes 45, and none has reached its lifetime of 3 seconds.
        Assert.Equal(45, a.ParticleCount);
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        foreach (var p in a.Particles)
        {
            // The cone opens along local +Z, so the angle to that axis is the arc cosine of the
            // unit velocity's Z.
            var angle = MathF.Acos(Vector3.Normalize(p.Velocity).Z) * (180f / MathF.PI);
            Assert.InRange(angle, 0f, 30.01f);
        }
    }

    [Fact]
    public void TheBufferIsCappedAndPlayOnAwakeStartsWhenEnabled()
    {
        var go = new SceneObject("fx");
        // Deactivated first, so that adding the component doesn't start it before the settings are
        // in place.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.MaxParticles = 10;
        system.EmissionRate = 1000f;
        Assert.False(system.IsPlaying);
        go.SetActive(true);
        Assert.True(system.IsPlaying);
        m_Host.Step(0.5f);
        // The rate asks for 500 particles in half a second, and the cap holds the count at 10.
        Assert.Equal(10, system.ParticleCount);
    }
}
