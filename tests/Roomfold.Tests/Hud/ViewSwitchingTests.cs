/*
 * Checks the wipe by reading the radius, smoothing and position that its tween writes into the
 * image's material. Tests start an open or a close, step the host to chosen moments and compare
 * the radius with RadiusAt. IsClosed changes as soon as a transition starts, whereas the image
 * begins to catch input only when a close has finished. A new transition replaces the one still
 * running, along with its follow-up.
 */
using Roomfold.Engine;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Hud;

/// <summary>The circular wipe of the composed game: its sense, its time split and one transition superseding another.</summary>
[Collection("System")]
public sealed class ViewSwitchingTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(GameAtTheHub.Build);

    public ViewSwitchingTests() => m_Host.Frame();

    public void Dispose() => m_Host.Dispose();

    private static ViewSwitchingScreen Wipe => ViewSwitchingScreen.Instance;

    private static Material Material => Wipe.m_Image!.Material!;

    private static float Radius => Material.GetFloat("_Radius");

    /// <summary>
    /// Turns progress into a radius: in the normal sense 0 is closed and 1 is open, and an inverse
    /// transition runs the other way.
    /// </summary>
    private static float RadiusAt(float i_Progress) => Wipe.m_RadiusRange.Evaluate(i_Progress);

    [Fact]
    public void The_game_flow_drives_the_wipe_and_the_lock_of_the_scene()
    {
        Assert.Same(Wipe, GameState.Instance.ViewSwitching);
        Assert.Same(ScreenLocker.Instance, GameState.Instance.ScreenLocker);
        Assert.Equal(ViewSwitchingScreen.k_ShaderName, Material.Name);
        // The hub opens the wipe as it is entered at start.
        Assert.False(Wipe.IsClosed);
        m_Host.Step(Wipe.m_DefaultDuration + 0.1f);
        Assert.Equal(RadiusAt(1f), Radius, 3);
    }

    /// <summary>
    /// Closing runs from 1 to 0 and opening from 0 to 1; the inverse swaps the two and flips the
    /// sign of _Smooth. An inverse close therefore grows its radius from 0 to 1 and still ends up
    /// catching input.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 0f, true)]
    [InlineData(true, false, 0f, 1f, false)]
    [InlineData(false, true, 0f, 1f, true)]
    [InlineData(true, true, 1f, 0f, false)]
    public void Each_transition_runs_its_radius_range_in_its_sense_and_catches_input_only_once_closed(bool i_Open, bool i_Inverse, float i_From, float i_To, bool i_CatchesInput)
    {
        var tween = i_Open ? Wipe.PlayScreenOpen(null, i_Inverse, 0f) : Wipe.PlayScreenClose(null, i_Inverse, 0f);

        Assert.Equal(!i_Open, Wipe.IsClosed);
        Assert.Equal(RadiusAt(i_From), Radius);
        Assert.Equal(i_Inverse ? -Wipe.m_Smooth : Wipe.m_Smooth, Material.GetFloat("_Smooth"));
        // Without a target the wipe is centred, which is position zero.
        Assert.Equal(Vector4.Zero, Material.GetVector("_Position"));
        // Even a closing wipe lets input through at its start; the flag is set at the end of the
        // run.
        Assert.False(Wipe.m_Image!.RaycastTarget);
        m_Host.Step(0.5f);
        // Half a second in, the radius must be clearly away from both ends, so a jump straight to
        // the end value would fail.
        Assert.InRange(Radius, Wipe.m_RadiusRange.Min + 0.5f, Wipe.m_RadiusRange.Max - 0.5f);

        m_Host.Step(0.6f);
        Assert.False(tween.IsActive());
        Assert.Equal(RadiusAt(i_To), Radius, 3);
        Assert.Equal(i_CatchesInput, Wipe.m_Image.RaycastTarget);
    }

    [Fact]
    public void An_open_with_more_time_than_duration_holds_closed_for_the_extra_share()
    {
        // A duration of 1 s within a time of 3 s leaves 2 s of waiting. The radius is still closed
        // at 1.9 s, about halfway along the curve at 2.5 s and fully open by 3.1 s.
        Wipe.PlayScreenOpen(null, 1f, false, 3f);

        m_Host.Step(1.9f);
        Assert.Equal(RadiusAt(0f), Radius);
        m_Host.Step(0.6f);
        Assert.InRange(Radius, RadiusAt(Wipe.m_AnimationCurve.Evaluate(0.45f)), RadiusAt(Wipe.m_AnimationCurve.Evaluate(0.55f)));
        m_Host.Step(0.6f);
        Assert.Equal(RadiusAt(1f), Radius, 3);
    }

    [Fact]
    public void An_open_right_after_a_close_drops_the_close_follow_up_and_opens_from_closed()
    {
        IViewSwitchingScreen flowWipe = Wipe;
        var followUps = new List<string>();
        flowWipe.PlayScreenClose(null, false, () => followUps.Add("closed"));
        m_Host.Step(0.4f);
        // Kept because Tweener refers to the new transition once the open starts, and the old one
        // still has to be checked.
        var close = Wipe.Tweener;

        flowWipe.PlayScreenOpen(null, false, () => followUps.Add("opened"));

        Assert.False(close.IsActive());
        Assert.False(Wipe.IsClosed);
        // The open starts from the fully closed radius, not from where the interrupted close had
        // got to.
        Assert.Equal(RadiusAt(0f), Radius);
        // Long enough for the dropped close to have finished too, so its follow-up would be in the
        // list if it had survived.
        m_Host.Step(1.2f);
        Assert.Equal(["opened"], followUps);
        Assert.Equal(RadiusAt(1f), Radius, 3);
        Assert.False(Wipe.m_Image!.RaycastTarget);
    }

    [Fact]
    public void The_wipe_centres_on_its_target_and_follows_it_as_it_moves()
    {
        var camera = CameraManager.Instance.CurrentCamera!;
        var target = new SceneObject("Target").Transform;
        // Ten units straight ahead of the camera projects to the middle of the view, hence an X of
        // 0.
        target.Position = camera.Transform.Position + (camera.Transform.Forward * 10f);
        Wipe.PlayScreenClose(target, false, 0f);
        Assert.Equal(0f, Material.GetVector("_Position").X, 3);

        target.Position += camera.Transform.Right * 1000f;
        m_Host.Frame();

        // The expected value depends on the aspect alone and not on the 1000 units moved, so a
        // target far outside the view is held at a limit. For a view 540 wide and 960 high that is
        // 10 * 540 / 960 = 5.625.
        Assert.Equal(10f * camera.PixelWidth / camera.PixelHeight, Material.GetVector("_Position").X, 3);
    }
}
