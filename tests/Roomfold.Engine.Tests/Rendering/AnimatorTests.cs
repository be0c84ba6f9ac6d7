/*
 * Checks the animator's state machine and clip playback on a small box with a lid. BoxController
 * defines the states and transitions, and MakeBox attaches them to a new object. Tests then set
 * parameters or call Play, advance the host's clock, and read the state name and the transforms
 * the clips have written. Parameters set between frames take effect at the next frame, whereas
 * Play poses at once.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>A box: "Closed" holds it small, "Birth" grows it over 1 s then settles in "Closed",
    /// "Open" lifts the lid by the opening step.</summary>
    private static AnimatorController BoxController()
    {
        var controller = new AnimatorController("Box")
            .AddParameter("Birth", AnimatorParameterType.Trigger)
            .AddParameter("Open", AnimatorParameterType.Trigger)
            .AddParameter("OpenIteration", AnimatorParameterType.Int);
        // Added first, and the state the tests find the animator in before any trigger is set.
        var closed = controller.AddState("Closed", new TransformClip("Closed").Add("Lid", TransformProperty.LocalPosition, Ease.Linear, (0f, Vector3.Zero)));
        var birth = controller.AddState("Birth", new TransformClip("Birth").Add(string.Empty, TransformProperty.LocalScale, Ease.Linear, (0f, Vector3.Zero), (1f, Vector3.One)));
        // The time passed in is in seconds, so over a clip of 0.5 s the lid rises by 0.5. Open2
        // starts from 1, which lets a test tell the two clips apart by height alone.
        var open1 = controller.AddState("Open1", new ProceduralClip("Open1", 0.5f, (root, t) => root.Find("Lid")!.LocalPosition = new Vector3(0f, t, 0f)));
        var open2 = controller.AddState("Open2", new ProceduralClip("Open2", 0.5f, (root, t) => root.Find("Lid")!.LocalPosition = new Vector3(0f, 1f + t, 0f)));
        controller.AddAnyStateTransition(birth).OnTrigger("Birth");
        // Both openings share one trigger and the integer decides: 1 selects Open1, anything above
        // selects Open2, and 0 matches neither.
        controller.AddAnyStateTransition(open1).OnTrigger("Open").When(AnimatorConditionMode.Equals, "OpenIteration", 1f);
        controller.AddAnyStateTransition(open2).OnTrigger("Open").When(AnimatorConditionMode.Greater, "OpenIteration", 1f);
        birth.AddTransition(closed).AfterExitTime();
        return controller;
    }

    private static Animator MakeBox()
    {
        var box = new SceneObject("Box");
        // The clips look the lid up by this name under the root and dereference the result, so
        // renaming or moving it breaks playback.
        new SceneObject("Lid", box.Transform);
        var animator = box.AddComponent<Animator>();
        animator.Controller = BoxController();
        return animator;
    }

    [Fact]
    public void ATriggerStartsItsStateOnceAndTheClipPlaysOnTheClock()
    {
        var animator = MakeBox();
        m_Host.Frame();
        Assert.True(animator.IsInState("Closed"));
        animator.SetTrigger("Birth");
        m_Host.Frame();
        Assert.True(animator.IsInState("Birth"));
        Assert.False(animator.GetTrigger("Birth"));
        // The frame that enters the state shows the clip at time 0, so the scale is still zero.
        Assert.Equal(Vector3.Zero, animator.Transform.LocalScale);
        m_Host.Step(0.5f);
        Assert.Equal(0.5f, animator.Transform.LocalScale.X, 2);
        // Together 1.1 s have now passed, beyond the 1 s clip, so the exit-time transition has
        // been taken.
        m_Host.Step(0.6f);
        Assert.True(animator.IsInState("Closed"));
        // Closed has a track for the lid only, so the scale that Birth ended on must survive the
        // change of state.
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Fact]
    public void IntegerParametersChooseTheTransition()
    {
        var animator = MakeBox();
        var lid = animator.Transform.Find("Lid")!;
        animator.SetInteger("OpenIteration", 2);
        animator.SetTrigger("Open");
        m_Host.Frame();
        Assert.True(animator.IsInState("Open2"));
        m_Host.Step(1f);
        // The clip ended after 0.5 s and holds its last pose, 1 + 0.5.
        Assert.Equal(1.5f, lid.LocalPosition.Y, 3);
        animator.SetInteger("OpenIteration", 1);
        // Set while Open2 is still current, this shows that an any-state transition can leave one
        // opening for another, starting at time 0.
        animator.SetTrigger("Open");
        m_Host.Frame();
        Assert.Equal("Open1", animator.CurrentStateName);
        Assert.Equal(0f, lid.LocalPosition.Y, 3);
    }

    [Fact]
    public void PlayPosesAtOnceAndResetTriggerCancelsAPendingOne()
    {
        var animator = MakeBox();
        var lid = animator.Transform.Find("Lid")!;
        animator.Play("Open2", 1f);
        Assert.True(animator.IsInState("Open2"));
        // No frame has run since Play, so the pose must have been written by the call itself.
        Assert.Equal(1.5f, lid.LocalPosition.Y, 3);
        animator.Play("Closed");
        Assert.Equal(0f, lid.LocalPosition.Y, 3);
        animator.SetTrigger("Birth");
        animator.ResetTrigger("Birth");
        m_Host.Frame();
        Assert.True(animator.IsInState("Closed"));
    }

    [Fact]
    public void UnknownNamesAreIgnoredWithAWarning()
    {
        var warnings = new List<string>();
        var sink = Log.Sink;
        // Lines of every level are collected, so the count of three also rules out any unrelated
        // log output.
        Log.Sink = (level, text) => warnings.Add(text);
        try
        {
            var animator = MakeBox();
            m_Host.Frame();
            animator.SetTrigger("Nope");
            animator.Play("Nowhere");
            // The parameter exists but is an integer; setting it as a bool gives the third warning
            // and leaves the value at 0.
            animator.SetBool("OpenIteration", true);
            m_Host.Frame();
            Assert.True(animator.IsInState("Closed"));
            Assert.Equal(0, animator.GetInteger("OpenIteration"));
            Assert.Equal(3, warnings.Count);
        }
        finally
        {
            Log.Sink = sink;
        }
    }

    [Fact]
    public void ACopyHasItsOwnParametersAndState()
    {
        var animator = MakeBox();
        m_Host.Frame();
        // Instantiating the component copies the whole box, lid included, as the last assertion
        // needs.
        var copy = EngineObject.Instantiate(animator);
        copy.SetInteger("OpenIteration", 2);
        copy.SetTrigger("Open");
        m_Host.Frame();
        Assert.True(copy.IsInState("Open2"));
        Assert.True(animator.IsInState("Closed"));
        Assert.Equal(0, animator.GetInteger("OpenIteration"));
        // One decimal place is enough to tell Open2's starting height of 1 from the original's
        // resting 0.
        Assert.Equal(1f, copy.Transform.Find("Lid")!.LocalPosition.Y, 1);
    }
}
