/*
 * Checks the scripted pointer frame by frame: its kind, its path, who owns the button and what
 * teardown clears. Tests queue gestures through PointerDriver or the host's helpers, advance the
 * host, and read either Input or the entries of a PointerJournal in the scene. Expected entries
 * count frames from a baseline taken just before queuing, so an extra frame in between would shift
 * them. The driver and Input are static, which is why disposal of the host matters.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Pointer;

[Collection("Engine")]
public sealed class PointerDriverTests
{
    /// <summary>
    /// At two frames per segment the steps are 20 across and then 40 down. The press, four moves
    /// and the release take 1 + 2 × 2 + 1 = 6 frames.
    /// </summary>
    private static readonly Vector2[] s_Path = [new(100, 100), new(140, 100), new(140, 180)];

    // Frames counted from the one in which the script was queued.
    private static readonly string[] s_PathJournal =
    [
        "1 down 100,100",
        "2 move 120,100", "3 move 140,100",
        "4 move 140,140", "5 move 140,180",
        "6 up 140,180",
    ];

    [Fact]
    public void The_pointer_kind_is_what_drives_it_a_finger_unless_told_and_a_new_host_forgets()
    {
        using (var host = new HeadlessHost())
        {
            host.Frame();
            Assert.Equal(PointerKind.Touch, Input.PointerKind);

            // A window feeds its mouse; the kind stays until fed again.
            Input.SetPointerKind(PointerKind.Mouse);
            host.Frames(2);
            Assert.Equal(PointerKind.Mouse, Input.PointerKind);

            // A script plays its own kind, whatever the window fed before.
            host.Press(new Vector2(10, 10));
            Assert.Equal(PointerKind.Touch, Input.PointerKind);
            // Set while the button is down, so the release is played as a mouse.
            PointerDriver.Kind = PointerKind.Mouse;
            host.Release();
            Assert.Equal(PointerKind.Mouse, Input.PointerKind);
        }

        using var next = new HeadlessHost();
        // The kind was left as Mouse by the first host; Touch here shows that its teardown
        // restored the default.
        next.Press(new Vector2(10, 10));
        Assert.Equal(PointerKind.Touch, Input.PointerKind);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_along_a_path_reaches_each_point_on_its_frame_whoever_queues_it(bool queuedByGameCode)
    {
        using var host = new HeadlessHost();
        var journal = new SceneObject("Journal").AddComponent<PointerJournal>();
        host.Frame();
        int queued, finished;
        if (queuedByGameCode)
        {
            var script = new SceneObject("Script").AddComponent<ScriptedDrag>();
            script.Path = s_Path;
            script.FramesPerSegment = 2;
            // FinishedFrame stays 0 until the coroutine has seen the driver go idle, so a positive
            // value serves as the completion flag.
            Assert.True(host.RunUntil(() => script.FinishedFrame > 0));
            (queued, finished) = (script.QueuedFrame, script.FinishedFrame);
        }
        else
        {
            queued = Time.FrameCount;
            PointerDriver.DragAlong(s_Path, framesPerSegment: 2);
            Assert.True(host.RunUntil(() => PointerDriver.IsIdle));
            finished = Time.FrameCount;
        }

        Assert.Equal(s_PathJournal, journal.Since(queued));
        Assert.Equal(6, finished - queued);
        Assert.False(PointerDriver.OwnsPointer);
    }

    [Fact]
    public void Cancel_drops_the_script_and_lifts_only_the_scripted_button()
    {
        using var host = new HeadlessHost();
        var journal = new SceneObject("Journal").AddComponent<PointerJournal>();
        host.Frame();
        var start = Time.FrameCount;

        host.Press(new Vector2(100, 100));
        // Idle means that nothing is queued, not that the button is up: after a bare press the
        // driver still owns the pointer.
        Assert.True(PointerDriver.IsIdle);
        Assert.True(PointerDriver.OwnsPointer);
        // Ten frames for 100 units is 10 per frame, so two frames reach 120. Cancelling there puts
        // the release at 120 on the next frame and never reaches 200.
        PointerDriver.MoveTo(new Vector2(200, 100), frames: 10);
        host.Frames(2);
        PointerDriver.Cancel();
        Assert.False(PointerDriver.OwnsPointer);
        host.Frames(3);
        Assert.Equal(["1 down 100,100", "2 move 110,100", "3 move 120,100", "4 up 120,100"], journal.Since(start));
        Assert.False(Input.PointerHeld);

        // A button the backend holds is the player's: cancelling a script leaves it down.
        Input.SetPointerButton(true);
        host.Frame();
        PointerDriver.Cancel();
        host.Frame();
        Assert.True(Input.PointerHeld);
    }

    [Fact]
    public void Teardown_forgets_the_script_and_the_held_button()
    {
        using (var first = new HeadlessHost())
        {
            first.Press(new Vector2(50, 50));
            // Two things are left over on purpose when the host goes: a held button and a queued
            // drag that has not played.
            PointerDriver.DragAlong(s_Path);
            Assert.True(PointerDriver.OwnsPointer);
        }

        Assert.True(PointerDriver.IsIdle);
        Assert.False(PointerDriver.OwnsPointer);
        using var second = new HeadlessHost();
        var journal = new SceneObject("Journal").AddComponent<PointerJournal>();
        // Five frames give any leftover input time to show up as a journal entry.
        second.Frames(5);
        Assert.Empty(journal.Entries);
        Assert.False(Input.PointerHeld);
    }

    [Theory]
    [InlineData("press", 1)]
    [InlineData("drag 7", 7)]
    [InlineData("release", 1)]
    [InlineData("click", 2)]
    [InlineData("release at", 1)]
    public void The_host_helpers_keep_their_frame_counts(string helper, int frames)
    {
        using var host = new HeadlessHost();
        // The button starts held so that the drag and release helpers have something to act on;
        // the baseline is taken afterwards, leaving this press out of the count.
        host.Press(new Vector2(10, 10));
        var before = Time.FrameCount;
        Action run = helper switch
        {
            "press" => () => host.Press(new Vector2(20, 20)),
            "drag 7" => () => host.Drag(new Vector2(80, 10), 7),
            "release" => host.Release,
            "click" => () => host.Click(new Vector2(20, 20)),
            _ => () => host.Release(new Vector2(30, 30)),
        };
        run();
        Assert.Equal(frames, Time.FrameCount - before);
    }
}
