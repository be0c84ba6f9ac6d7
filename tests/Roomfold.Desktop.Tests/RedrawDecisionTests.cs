using Roomfold.Desktop;
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.Editor;
using ZarbGamesSDKSlim;

namespace Roomfold.Desktop.Tests;

public sealed class RedrawDecisionTests : IDisposable
{
    private HeadlessHost? m_Host;

    public void Dispose() => m_Host?.Dispose();

    /// <summary>
    /// Each frame as picture and motion: S still, A only an endless loop, M moving or input, ! still but the
    /// host must draw. Expected: D drawn, - skipped.
    /// </summary>
    [Theory]
    [InlineData("the first frame is always drawn, then one settling frame, then none", "1S 1S 1S 1S", "DD--")]
    [InlineData("a new picture is drawn and settles", "1S 1S 1S 2S 2S 2S", "DD-DD-")]
    [InlineData("moving keeps drawing with an unchanged picture", "1S 1S 1S 1M 1M 1S 1S", "DD-DDD-")]
    [InlineData("a capture or a timing run draws whatever changed", "1S 1S 1S 1! 1S 1S", "DD-DD-")]
    [InlineData("a picture going back to an older one is still a change", "1S 2S 1S 1S 1S", "DDDD-")]
    [InlineData("an endless loop is drawn every third frame", "1A 2A 3A 4A 5A 6A 7A", "D--D--D")]
    [InlineData("the frame a loop stops on is drawn though undrawn loop frames showed it", "1S 1S 2A 3A 3S 3S 3S", "DD--DD-")]
    [InlineData("input during a loop draws at once", "1A 2A 3M 4A", "D-D-")]
    public void Draws_exactly_the_frames_that_can_look_different(string name, string frames, string drawn)
    {
        var decision = new RedrawDecision();
        var actual = string.Concat(frames.Split(' ').Select(f =>
        {
            var motion = f[^1] switch { 'A' => ScreenMotion.Ambient, 'M' => ScreenMotion.Moving, _ => ScreenMotion.Still };
            return decision.ShouldDraw(long.Parse(f[..^1], System.Globalization.CultureInfo.InvariantCulture), motion, f[^1] == '!') ? 'D' : '-';
        }));
        Assert.True(drawn == actual, $"{name}: drawn {actual}");
    }

    [Fact]
    public void After_invalidating_the_same_picture_is_drawn_again()
    {
        var decision = new RedrawDecision();
        for (var i = 0; i < 3; i++)
            decision.ShouldDraw(7, ScreenMotion.Still, false);
        decision.Invalidate();
        Assert.True(decision.ShouldDraw(7, ScreenMotion.Still, false));
    }

    /// <summary>
    /// The game itself, built by the one root: once level 1 has settled its picture holds still (so the window
    /// stops drawing), and a tap on the box changes it on the frame the tap is handled. The player has seen the
    /// tutorials: the first unboxing's taps its cursor for as long as it waits, an endless loop.
    /// </summary>
    [Fact]
    public void The_settled_game_holds_still_and_a_tap_wakes_it_at_once()
    {
        m_Host = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));
        StorageManager.Instance.Tutors = (int)(eTutor.First | eTutor.Second);
        var picture = new ScreenPicture();
        Assert.True(RoomEditorTaps.FurnishToUnboxing(m_Host));
        Assert.True(m_Host.RunUntil(() => picture.Motion() == ScreenMotion.Still, 10f));
        m_Host.Step(2f);
        var settled = picture.Fingerprint();
        m_Host.Frames(30);
        Assert.Equal(ScreenMotion.Still, picture.Motion());
        Assert.Equal(settled, picture.Fingerprint());

        var box = LevelsModule.Instance.CurrentLevelInstance!.Room!.Boxes[0]!;
        var p = CameraManager.Instance.CurrentCamera!.WorldToScreenPoint(box.m_collider!.Bounds.Center);
        Input.SetPointerPosition(new Vector2(p.X, p.Y));
        Input.SetPointerButton(true);
        m_Host.Frame();
        Assert.Equal(ScreenMotion.Moving, picture.Motion());
        Input.SetPointerButton(false);
        m_Host.Frames(3);
        Assert.True(picture.Motion() != ScreenMotion.Still || picture.Fingerprint() != settled);
    }

    [Fact]
    public void The_first_unboxing_tutorial_waiting_on_the_player_is_an_endless_loop_not_a_movement()
    {
        m_Host = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));
        var picture = new ScreenPicture();
        Assert.True(RoomEditorTaps.FurnishToUnboxing(m_Host));
        m_Host.Step(3f);
        Assert.True(Roomfold.Gameplay.Tutors.Instance.IsOpened(eTutor.Second));
        Assert.Equal(ScreenMotion.Ambient, picture.Motion());
    }
}
