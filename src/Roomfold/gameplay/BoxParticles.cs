/*
 * Builds a one-shot particle emitter as a new child of the given object and hands it back
 * unstarted, so the caller decides when to play it.
 */
using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>The small puffs of a box: dust when a prop comes out, the landing and the collapse.</summary>
public static class BoxParticles
{
    public static ParticleSystem Puff(SceneObject parent, string name, Vector3 position, int count, Color color)
    {
        var go = new SceneObject(name, parent.Transform);
        // Position and rotation are local, so the puff follows its parent.
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = QuaternionExt.Euler(-90f, 0f, 0f);
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 0.5f;
        // No steady emission: the single burst at time 0 supplies the particles, count of them per
        // play.
        particles.EmissionRate = 0f;
        particles.Bursts = [new ParticleBurst(0f, count)];
        particles.StartLifetime = new FloatRange(0.4f, 0.8f);
        particles.StartSpeed = new FloatRange(0.3f, 0.9f);
        particles.StartSize = new FloatRange(0.03f, 0.08f);
        particles.ConeAngle = 60f;
        particles.ConeRadius = 0.2f;
        particles.StartColor = color;
        return particles;
    }
}
