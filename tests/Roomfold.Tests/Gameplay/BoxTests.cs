/*
 * Follows a box of the play fixture from landing through opening and emptying to its death and
 * reset. Tests call OnInputDown directly as the tap and step the host to let animations and locks
 * run out. A tap on an open box presents the next prop from the queue, and a prop counts as taken
 * once it is unparented. When nothing is left, the next tap kills the box.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold.Tests.Gameplay;

[Collection("System")]
public sealed class BoxTests : IDisposable
{
    private readonly PlayFixture m_Play = new();

    public void Dispose() => m_Play.Dispose();

    private Box Box => m_Play.Room.Box1;

    private Transform ShowPlace => Box.m_showPropTransform.Parent!;

    [Fact]
    public void TapsDuringTheLandingPunchButDoNotCount()
    {
        var taps = new List<Box>();
        Box.OnAnyTaped += taps.Add;
        m_Play.Room.Room.ActivateBoxes();
        // Half a second in, the box is still landing: the tap raises the event and plays the
        // punch, but the opening step stays at 0.
        m_Play.Host.Step(0.5f);

        Box.OnInputDown(default);

        Assert.Equal(new[] { Box }, taps);
        Assert.Equal(0, Box.m_openCurrentStep);
        Assert.True(Box.View!.m_TapPlaying);
        m_Play.Host.Step(1f);
        Assert.Equal(BoxView.k_ClosedState, Box.View.Animator!.CurrentStateName);
        Assert.True(Vector3.Distance(Box.m_targetSelfTransform.Position, Box.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void OpensInStepsThenPresentsOnePropAtATime()
    {
        // Three steps make the locked stages visible: taps 1 and 2 only advance the opening, and
        // tap 3 opens the box.
        Box.View!.m_OpenIterationMax = 3;
        m_Play.ShowBoxes();
        var animator = Box.View.Animator!;

        for (var step = 1; step <= 2; step++)
        {
            Box.OnInputDown(default);
            Assert.Equal(step, animator.GetInteger(BoxView.k_OpenIterationParameter));
            Assert.True(Box.m_isLocked);
            // A second tap at once hits the lock and must not advance the step. The 0.45 seconds
            // that follow let the lock end.
            Box.OnInputDown(default);
            Assert.Equal(step, Box.m_openCurrentStep);
            m_Play.Host.Step(0.45f);
        }

        Box.OnInputDown(default);
        Assert.True(Box.IsOpened);
        Assert.Equal(3, animator.GetInteger(BoxView.k_OpenIterationParameter));
        Assert.Same(m_Play.Room.Vase, Box.m_propsQueue!.CurrentProp);
        m_Play.Host.Step(0.4f);
        Assert.Same(ShowPlace, m_Play.Room.Vase.Transform.Parent);
        // The vase has moved to the show place but nobody has taken it, so it is still among the
        // 4.
        Assert.Equal(4, Box.PropsCurrentCount);

        // The presented prop still waits: the tap opens again and punches, and takes nothing.
        m_Play.Host.Step(0.4f);
        Box.OnInputDown(default);
        Assert.Equal(1, Box.m_propsQueue.CurrentIndex);
        Assert.Equal(BoxAnimator.k_OpenState, AfterAFrame(animator));
    }

    [Fact]
    public void FullnessFollowsTheTakesAndTheEmptyBoxDies()
    {
        m_Play.ShowBoxes();
        var fullness = new List<float>();
        var killed = new List<Box>();
        Box.OnAnyKilled += killed.Add;
        foreach (var prop in m_Play.Room.Props.Take(4))
        {
            Box.OnInputDown(default);
            fullness.Add(Box.View!.m_Fullness);
            m_Play.Host.Step(0.35f);
            // The presented prop has left the queue but not the box, which explains the extra 1.
            // Unparenting it below removes that difference.
            Assert.Equal(Box.m_propsQueue!.CurrentCount + 1, Box.PropsCurrentCount);
            prop.Transform.SetParent(null, true);
            Assert.Equal(Box.m_propsQueue.CurrentCount, Box.PropsCurrentCount);
        }

        // Fullness is the share still queued out of 4, so it drops to 0.75 with the first
        // presentation, before that prop is taken.
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, fullness);
        Box.OnInputDown(default);

        Assert.Equal(new[] { Box }, killed);
        Assert.False(Box.IsAlive);
        Assert.False(Box.m_collider!.Enabled);
        Assert.False(Box.View!.m_Box!.ActiveSelf);
        Assert.True(Box.View.m_DeathBox!.SceneObject.ActiveSelf);
        m_Play.Host.Step(0.1f);
        // After 0.1 seconds the collapse is under way, and by 0.3 seconds the death box is hidden
        // and the smoke plays.
        Assert.InRange(Box.View.m_DeathBox.GetBlendShapeWeight(0), 20f, 80f);
        m_Play.Host.Step(0.2f);
        Assert.False(Box.View.m_DeathBox.SceneObject.ActiveSelf);
        Assert.True(Box.View.m_SmokeParticles!.IsPlaying);
    }

    [Fact]
    public void ResetPutsEverythingBackAndTheBoxCanBeTappedAgain()
    {
        m_Play.ShowBoxes();
        // A queue of one prop shortens the life to two taps: one presents the vase, the other
        // kills the box after the vase is taken.
        Box.m_propsQueue!.m_PropsQueue = new Prop?[] { m_Play.Room.Vase };
        Box.OnInputDown(default);
        m_Play.Host.Step(0.4f);
        m_Play.Room.Vase.Transform.SetParent(null, true);
        Box.OnInputDown(default);
        Assert.False(Box.IsAlive);

        m_Play.Room.Room.Reset();

        Assert.True(Box.IsAlive);
        // A reset box is alive but hidden until it is shown again, and the vase is back under the
        // queue, inactive.
        Assert.False(Box.SceneObject.ActiveSelf);
        Assert.Equal(0, Box.m_openCurrentStep);
        Assert.Same(Box.m_propsQueue.Transform, m_Play.Room.Vase.Transform.Parent);
        Assert.False(m_Play.Room.Vase.SceneObject.ActiveSelf);
        Assert.Null(Box.m_propsQueue.CurrentProp);
        Assert.True(Box.m_collider!.Enabled);
        m_Play.ShowBoxes();
        Box.OnInputDown(default);
        Assert.Same(m_Play.Room.Vase, Box.m_propsQueue.CurrentProp);
    }

    private string AfterAFrame(Animator i_Animator)
    {
        // The state name is read after a frame because the animator needs an update to act on the
        // tap.
        m_Play.Host.Frame();
        return i_Animator.CurrentStateName;
    }
}
