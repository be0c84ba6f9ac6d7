/*
 * Exercises four small behaviours (a placement pin, a rotator, two texture scrollers and a
 * fixed-step particle runner) by attaching them to scene objects and advancing time by hand. xUnit
 * builds a new instance per test, so the host is created before a test body and disposed after it.
 * Nothing moves until m_Host.Frame runs, so the expected values follow from the frame lengths
 * passed in.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Util;

[Collection("System")]
public sealed class SmallComponentTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Fix_transform_pins_nothing_until_enabled_then_holds_its_placement()
    {
        var obj = new SceneObject("pinned");
        var fix = obj.AddComponent<FixTransform>();
        Assert.True(fix.disable);
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        // Set records the placement even while the pin is disabled; the move to zero afterwards
        // must survive a frame.
        fix.Set();
        obj.Transform.Position = Vector3.Zero;
        m_Host.Frame();
        Assert.Equal(Vector3.Zero, obj.Transform.Position);

        fix.disable = false;
        // The competing tween proves that the pin has the last word within a frame.
        obj.Transform.DOMove(new Vector3(9f, 9f, 9f), 0.1f);
        m_Host.Frame();
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.Position);
    }

    [Fact]
    public void Rotator_turns_about_its_own_axes()
    {
        var obj = new SceneObject("fan");
        obj.Transform.Rotation = QuaternionExt.Euler(90f, 0f, 0f);
        var rotator = obj.AddComponent<SimpleRotatorV2>();
        rotator.RotationVector = Vector3.UnitY;
        rotator.Speed = 90f;
        // 90 degrees per second for 0.25 s gives 22.5 degrees. The turn is multiplied on the
        // right, which makes it local; on the left it would turn about the world Y axis.
        m_Host.Frame(0.25f);
        Assert.Equal(22.5f, QuaternionExt.Angle(QuaternionExt.Euler(90f, 0f, 0f), obj.Transform.Rotation), 2);
        Assert.Equal(obj.Transform.Rotation, QuaternionExt.Euler(90f, 0f, 0f) * QuaternionExt.Euler(0f, 22.5f, 0f), new QuaternionComparer());
    }

    [Fact]
    public void Uv_panners_scroll_a_private_mesh_or_the_material_offset()
    {
        var shared = MeshFactory.Quad();
        var original = (Vector2[])shared.Uv.Clone();
        var obj = new SceneObject("water");
        // Kept inactive until both scrollers are configured, so they start up with these settings.
        obj.SetActive(false);
        obj.AddComponent<MeshFilter>().SharedMesh = shared;
        obj.AddComponent<MeshRenderer>().SharedMaterial = Material.Opaque(Color.Blue);
        var panner = obj.AddComponent<UVPanner>();
        panner.UVScale = new Vector2(2f, 1f);
        panner.UVPanDirection = new Vector2(0f, 1f);
        panner.AnimationSpeed = 2f;
        var cheap = obj.AddComponent<UVPannerPerformance>();
        cheap.AnimationDir = new Vector2(1f, 0f);
        obj.SetActive(true);
        m_Host.Frame(0.25f);
        m_Host.Frame(0.25f);

        Assert.Equal(original, shared.Uv);
        var own = obj.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.NotSame(shared, own);
        // Two frames make 0.5 s, and speed 2 turns that into a shift of 1 along Y, while X is only
        // scaled by 2.
        Assert.Equal((original[0].X * 2f, original[0].Y + 1f), (own.Uv[0].X, own.Uv[0].Y));
        var material = obj.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal(new Vector2(0.25f, 0f), material.GetTextureOffset(cheap.TextureName));
    }

    [Fact]
    public void A_fixed_time_particle_system_advances_by_fixed_steps_only_while_playing()
    {
        var obj = new SceneObject("confetti");
        var particles = obj.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        var runner = obj.AddComponent<FixedTimeParticleSystem>();
        runner.ps = particles;
        runner.Play();
        Assert.Equal(0f, particles.Time);
        m_Host.Frame(0.1f);
        Assert.Equal(0.1f, particles.Time, 3);
        runner.Stop();
        m_Host.Frame(0.1f);
        Assert.Equal(0.1f, particles.Time, 3);
        // Stop ends the runner's stepping, not the particle system's own playing state.
        Assert.True(runner.ps.IsPlaying);
    }

    private sealed class QuaternionComparer : IEqualityComparer<Quaternion>
    {
        public bool Equals(Quaternion a, Quaternion b) => QuaternionExt.Angle(a, b) < 0.01f;

        /// <summary>
        /// Equality within a tolerance can't be matched by a real hash, so a constant keeps equal
        /// values in one bucket.
        /// </summary>
        public int GetHashCode(Quaternion obj) => 0;
    }
}
