using Roomfold.Desktop;
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Desktop.Tests;

public sealed class RedrawDecisionTests : IDisposable
{
    private HeadlessHost? m_Host;

    public void Dispose() => m_Host?.Dispose();

    /// <summary>Each frame: (picture, moving, must draw) and whether it is drawn.</summary>
    public static TheoryData<string, (long Picture, bool Moving, bool Must)[], bool[]> Sequences() => new()
    {
        { "the first frame is always drawn, then one settling frame, then none", [(1, false, false), (1, false, false), (1, false, false), (1, false, false)], [true, true, false, false] },
        { "a new picture is drawn and settles", [(1, false, false), (1, false, false), (1, false, false), (2, false, false), (2, false, false), (2, false, false)], [true, true, false, true, true, false] },
        { "moving keeps drawing with an unchanged picture", [(1, false, false), (1, false, false), (1, false, false), (1, true, false), (1, true, false), (1, false, false), (1, false, false)], [true, true, false, true, true, true, false] },
        { "a capture or a timing run draws whatever changed", [(1, false, false), (1, false, false), (1, false, false), (1, false, true), (1, false, false), (1, false, false)], [true, true, false, true, true, false] },
        { "a picture going back to an older one is still a change", [(1, false, false), (2, false, false), (1, false, false), (1, false, false), (1, false, false)], [true, true, true, true, false] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Draws_exactly_the_frames_that_can_look_different(string name, (long Picture, bool Moving, bool Must)[] frames, bool[] drawn)
    {
        var decision = new RedrawDecision();
        var actual = frames.Select(f => decision.ShouldDraw(f.Picture, f.Moving, f.Must)).ToArray();
        Assert.True(drawn.SequenceEqual(actual), $"{name}: drawn {string.Join(",", actual)}");
    }

    [Fact]
    public void After_invalidating_the_same_picture_is_drawn_again()
    {
        var decision = new RedrawDecision();
        for (var i = 0; i < 3; i++)
            decision.ShouldDraw(7, false, false);
        decision.Invalidate();
        Assert.True(decision.ShouldDraw(7, false, false));
    }

    /// <summary>
    /// The game itself, built by the one root: once level 1 has settled its picture holds still (so the window
    /// stops drawing), and a tap on the box changes it on the frame the tap is handled.
    /// </summary>
    [Fact]
    public void The_settled_game_holds_still_and_a_tap_wakes_it_at_once()
    {
        m_Host = new HeadlessHost(GameScene.Build);
        var picture = new ScreenPicture();
        Assert.True(m_Host.RunUntil(() => GameState.Instance.StateMachine.CurrentState == eGameSubstate.Unboxing, 5f));
        Assert.True(m_Host.RunUntil(() => !picture.IsMoving(), 10f));
        m_Host.Step(2f);
        var settled = picture.Fingerprint();
        m_Host.Frames(30);
        Assert.False(picture.IsMoving());
        Assert.Equal(settled, picture.Fingerprint());

        var box = LevelsModule.Instance.CurrentLevelInstance!.Room!.Boxes[0]!;
        var p = CameraManager.Instance.CurrentCamera!.WorldToScreenPoint(box.m_collider!.Bounds.Center);
        Input.SetPointerPosition(new Vector2(p.X, p.Y));
        Input.SetPointerButton(true);
        m_Host.Frame();
        Assert.True(picture.IsMoving());
        Input.SetPointerButton(false);
        m_Host.Frames(3);
        Assert.True(picture.IsMoving() || picture.Fingerprint() != settled);
    }
}
