/*
 * Checks TransformState, a placement stored relative to an optional parent, and the Transform
 * extensions that read, apply, blend and tween it. Two parents with different positions and
 * rotations serve as frames, and one of them is scaled so that scale leaking into a state's world
 * values shows up. Blending tests call LerpState directly, while tween tests start a DOChange call
 * and then advance the host's clock. Both kinds compare the resulting local or world values and
 * the parent the object ends up with.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Util;

[Collection("System")]
public sealed class TransformStateTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the scene
    /// objects are created.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    private readonly Transform m_Frame;
    private readonly Transform m_Other;

    public TransformStateTests()
    {
        m_Frame = new SceneObject("frame").Transform;
        m_Frame.Position = new Vector3(1f, 2f, 3f);
        m_Frame.Rotation = QuaternionExt.Euler(0f, 90f, 0f);
        // The scale of 2 matters: with a scale of 1, scaled and unscaled maths would agree and the
        // tests would prove less.
        m_Frame.LocalScale = new Vector3(2f, 2f, 2f);
        m_Other = new SceneObject("other").Transform;
        m_Other.Position = new Vector3(-4f, 0f, 1f);
        m_Other.Rotation = QuaternionExt.Euler(30f, 0f, 10f);
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Tolerant comparison for values that went through a change of frame, where float rounding
    /// creeps in. Assert.Equal on vectors is exact and is used where no such error is expected.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");

    private static void Near(Quaternion expected, Quaternion actual) => Assert.True(QuaternionExt.Angle(expected, actual) < 0.01f, $"{expected} vs {actual}");

    [Fact]
    public void World_values_use_the_parent_position_and_rotation_but_never_its_scale()
    {
        // A 90 degree turn about Y takes local (1, 0, 0) to (0, 0, -1); added to (1, 2, 3) that
        // gives (1, 2, 2). Applying the parent's scale would have given (1, 2, 1).
        var state = new TransformState(m_Frame, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        Near(new Vector3(1f, 2f, 2f), state.Position);
        Near(m_Frame.Rotation, state.Rotation);
        Assert.Equal(Vector3.One, state.LocalScale);

        // A real child does take on the parent's scale, so the same local position lands somewhere
        // else in the world.
        var child = new SceneObject("child", m_Frame).Transform;
        child.LocalPosition = state.LocalPosition;
        Assert.True(Vector3.Distance(child.Position, state.Position) > 0.5f);

        var free = new TransformState(new Vector3(5f, 6f, 7f), QuaternionExt.Euler(10f, 0f, 0f));
        Assert.Equal(free.LocalPosition, free.Position);
        Assert.Equal(free.LocalRotation, free.Rotation);
        var framed = new TransformState(m_Frame);
        Assert.True(framed.Parent == m_Frame);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (framed.LocalPosition, framed.LocalRotation, framed.LocalScale));
    }

    [Fact]
    public void Setting_the_parent_keeps_the_world_placement()
    {
        var state = new TransformState(m_Frame, new Vector3(1f, 2f, 3f), QuaternionExt.Euler(0f, 0f, 45f));
        var position = state.Position;
        var rotation = state.Rotation;
        var local = state.LocalPosition;
        state.Parent = m_Other;
        Near(position, state.Position);
        Near(rotation, state.Rotation);
        Assert.NotEqual(local, state.LocalPosition);
        // Without a parent, local and world are the same space, so the local position must now
        // equal the old world position.
        state.Parent = null;
        Near(position, state.LocalPosition);
    }

    [Fact]
    public void Get_then_set_changes_nothing_and_the_log_line_names_the_parent()
    {
        var t = new SceneObject("door", m_Frame).Transform;
        t.LocalPosition = new Vector3(0.5f, 1f, -2f);
        t.LocalRotation = QuaternionExt.Euler(0f, 30f, 0f);
        t.LocalScale = new Vector3(1f, 3f, 1f);
        var before = (t.Position, t.Rotation, t.LocalScale, t.Parent);
        // The comparison below is exact, so a round trip may not introduce even rounding drift.
        t.SetState(t.GetState());
        Assert.Equal(before, (t.Position, t.Rotation, t.LocalScale, t.Parent));
        Assert.Equal("Parent:NULL pos:<1, 2, 3> rot:{X:0 Y:0 Z:0 W:1} sc:<1, 1, 1>",
            new TransformState(new Vector3(1f, 2f, 3f), Quaternion.Identity).ToLogString());
        Assert.StartsWith("Parent:frame pos:", t.GetState().ToLogString());
    }

    /// <summary>
    /// The rows at -1 and 3 lie outside the blend range and must give the same result as 0 and 1;
    /// expected only selects which end to compare with.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Blending_between_two_states_is_clamped_and_lands_exactly_on_the_ends(float t, float expected)
    {
        var from = new TransformState(m_Other, new Vector3(1f, 1f, 1f), QuaternionExt.Euler(0f, 20f, 0f), new Vector3(2f));
        var to = new TransformState(m_Frame, new Vector3(-3f, 0.5f, 2f), QuaternionExt.Euler(0f, 0f, 70f), new Vector3(0.5f));
        var self = new SceneObject("self").Transform;
        self.LerpState(from, to, t);
        // The object takes the parent of the destination state even when the blend factor is 0.
        Assert.True(self.Parent == m_Frame);
        if (expected == 1f)
        {
            Assert.Equal(to.LocalPosition, self.LocalPosition);
            Assert.Equal(to.LocalRotation, self.LocalRotation);
            Assert.Equal(to.LocalScale, self.LocalScale);
            return;
        }

        // Since the result lives under m_Frame, the start state has to be re-expressed there
        // before local values can be compared. Scale is not converted and stays as given in from.
        var reExpressed = from;
        reExpressed.Parent = m_Frame;
        Assert.Equal(reExpressed.LocalPosition, self.LocalPosition);
        Near(reExpressed.LocalRotation, self.LocalRotation);
        Assert.Equal(from.LocalScale, self.LocalScale);
    }

    [Fact]
    public void One_blending_step_moves_part_of_the_way_in_the_state_frame()
    {
        var self = new SceneObject("prop").Transform;
        self.Position = new Vector3(10f, 0f, 0f);
        var target = new TransformState(m_Frame, Vector3.Zero, Quaternion.Identity);
        // Measured before the blend, because LerpState reparents the object. The target is the
        // frame's origin, so a step of 0.5 must leave half of this offset.
        var localBefore = m_Frame.InverseTransformPoint(self.Position);
        self.LerpState(target, 0.5f);
        Assert.True(self.Parent == m_Frame);
        Near(localBefore * 0.5f, self.LocalPosition);
    }

    [Fact]
    public void Change_state_tweens_end_at_the_target_and_die_with_their_target()
    {
        var door = new SceneObject("door", m_Other).Transform;
        var opened = new TransformState(m_Frame, new Vector3(0f, 1f, 0f), QuaternionExt.Euler(0f, 90f, 0f), new Vector3(1.5f));
        // A zero duration still needs a frame to run before the result is checked.
        door.DOChangeState(opened, 0f);
        m_Host.Frame();
        Assert.True(door.Parent == m_Frame);
        Assert.Equal(opened.LocalPosition, door.LocalPosition);
        Assert.Equal(opened.LocalScale, door.LocalScale);

        var closed = new TransformState(m_Frame, Vector3.Zero, Quaternion.Identity);
        var tween = door.DOChangeState(closed, 0.3f, AnimationCurve.Linear(0f, 0f, 1f, 1f)).SetEase(Ease.OutBounce, 0.7f);
        m_Host.Frame(0.1f);
        // A count of 1 also shows that the finished zero-length tween is no longer attached to the
        // door.
        Assert.Equal(1, door.DOKill());
        Assert.False(tween.IsActive());
        var stopped = door.LocalPosition;
        // Together with the earlier 0.1 s this exceeds the 0.3 s duration, so a tween still alive
        // would have moved the door.
        m_Host.Frame(0.3f);
        Assert.Equal(stopped, door.LocalPosition);
    }

    [Fact]
    public void Change_position_starts_where_the_object_stands_after_the_delay_and_keeps_scale_and_parent()
    {
        var camera = new SceneObject("camera", m_Other).Transform;
        camera.LocalScale = new Vector3(3f);
        var target = new TransformState(new Vector3(0f, 10f, 0f), Quaternion.Identity, new Vector3(9f));
        // Two frames of 0.125 s use up the delay exactly, as these lengths have no rounding error
        // in binary. The object is moved in between, so the start must be read when the delay
        // ends: 0.25 s of 0.5 s then gives the midpoint of (0, 0, 0) and (0, 10, 0).
        camera.DOChangePosition(target, 0.5f).SetDelay(0.25f);
        m_Host.Frame(0.125f);
        camera.Position = new Vector3(0f, 0f, 0f);
        m_Host.Frame(0.125f);
        m_Host.Frame(0.25f);
        Near(new Vector3(0f, 5f, 0f), camera.Position);
        m_Host.Step(1f);
        Near(target.Position, camera.Position);
        // The target's scale of 9 must be ignored here.
        Assert.Equal(new Vector3(3f), camera.LocalScale);
        Assert.True(camera.Parent == m_Other);

        var box = new SceneObject("box", m_Other).Transform;
        // Unlike DOChangePosition, this call also brings the object to the target's scale, yet it
        // too leaves the parent alone.
        box.DOChangeTransfrom(new TransformState(m_Frame, Vector3.One, Quaternion.Identity, new Vector3(2f)), 0.25f);
        m_Host.Step(0.5f);
        Assert.True(box.Parent == m_Other);
        Assert.Equal(new Vector3(2f), box.LocalScale);
    }
}
