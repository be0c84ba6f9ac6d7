/*
 * Tests the two things that shorten the wait for the first frame. SceneBuildThread runs a scene
 * build off the caller's thread; Join then wakes the built components, rethrows a failure and
 * brings the build's culture back, while Dispose without Join only waits. PaintAhead paints
 * pending textures that are on show and leaves those of hidden screens. The tests use a headless
 * host in place of a window and record thread ids, steps or flags inside the build delegate to see
 * what ran where.
 */
using System.Globalization;
using Roomfold.Calendar;
using Roomfold.Desktop;
using Roomfold.Engine;

namespace Roomfold.Desktop.Tests;

/// <summary>
/// The window's start: the scene builds on a thread of its own while the window opens, and the textures
/// the first frame shows are painted ahead on a pool thread.
/// </summary>
public sealed class StartOrderTests
{
    /// <summary>
    /// An upper limit for the background painting; the wait ends as soon as the textures are done.
    /// </summary>
    private static readonly TimeSpan s_Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void The_game_built_on_its_own_thread_wakes_at_the_join_and_opens_on_the_hub()
    {
        using var host = new HeadlessHost();
        var caller = Environment.CurrentManagedThreadId;
        // Starts as the caller's id, so the later check also fails if the build never ran.
        var builder = caller;
        using var build = SceneBuildThread.Start(host.Scene, scene =>
        {
            builder = Environment.CurrentManagedThreadId;
            GameScene.Build(scene);
        });
        build.Join();

        Assert.NotEqual(caller, builder);
        // Checked before any frame has run, so the join itself must have set up the calendar
        // state.
        Assert.False(AdventCalendarState.IsInstanceNull);
        host.Frames(30);
        Assert.True(AdventCalendarState.Instance.IsShown);
    }

    [Fact]
    public void A_build_that_throws_fails_at_the_join_with_its_own_exception_and_nothing_of_it_wakes()
    {
        using var host = new HeadlessHost();
        var failure = new InvalidOperationException("a bad configuration file");
        AwakeProbe? probe = null;
        using var build = SceneBuildThread.Start(host.Scene, _ =>
        {
            probe = new SceneObject("Half built").AddComponent<AwakeProbe>();
            throw failure;
        });

        // Same, not just an equal type: the exception must arrive unwrapped, as the very object
        // the build threw.
        Assert.Same(failure, Assert.Throws<InvalidOperationException>(build.Join));
        Assert.NotNull(probe);
        Assert.False(probe!.Awoken);
    }

    [Fact]
    public void A_build_given_up_before_the_window_opened_is_waited_for_and_wakes_nothing()
    {
        using var host = new HeadlessHost();
        AwakeProbe? probe = null;
        var finished = false;
        // Declared without using, because Dispose is the step under test and Join is deliberately
        // not called.
        var build = SceneBuildThread.Start(host.Scene, _ =>
        {
            probe = new SceneObject("Built").AddComponent<AwakeProbe>();
            // Keeps the build busy while the caller reaches Dispose, so finished is true
            // afterwards only if Dispose waited for it.
            Thread.Sleep(50);
            finished = true;
        });

        build.Dispose();

        Assert.True(finished);
        Assert.False(probe!.Awoken);
    }

    [Fact]
    public void An_engine_started_on_the_builds_thread_comes_first_and_its_failure_is_thrown_at_the_join_without_a_build()
    {
        using var host = new HeadlessHost();
        var caller = Environment.CurrentManagedThreadId;
        var steps = new List<(string Step, int Thread)>();
        // This overload takes a first delegate that starts the engine and returns the scene, then
        // the build. The list needs no lock, as it is read only after the join.
        using (var build = SceneBuildThread.Start(() =>
        {
            steps.Add(("start", Environment.CurrentManagedThreadId));
            return host.Scene;
        }, _ => steps.Add(("build", Environment.CurrentManagedThreadId))))
        {
            build.WaitStarted();
            build.Join();
        }

        Assert.Equal(["start", "build"], steps.Select(s => s.Step));
        Assert.All(steps, s => Assert.NotEqual(caller, s.Thread));

        var failure = new IOException("the data folder went away");
        var built = false;
        using var failed = SceneBuildThread.Start(() => throw failure, _ => built = true);
        // Returns normally even though the start threw; the exception is kept for Join.
        failed.WaitStarted();
        Assert.Same(failure, Assert.Throws<IOException>(failed.Join));
        Assert.False(built);
    }

    [Fact]
    public void The_build_starts_in_the_callers_culture_and_the_culture_it_sets_becomes_the_callers()
    {
        var before = CultureInfo.CurrentCulture;
        // Two clones with equal contents but separate identities, so Assert.Same can tell which
        // culture object was passed along.
        var mine = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var chosen = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        CultureInfo? seen = null;
        try
        {
            // Set before Start, since the build has to begin in the culture the caller has at that
            // moment.
            CultureInfo.CurrentCulture = mine;
            using var host = new HeadlessHost();
            using var build = SceneBuildThread.Start(host.Scene, _ =>
            {
                seen = CultureInfo.CurrentCulture;
                CultureInfo.CurrentCulture = chosen;
            });
            build.Join();

            Assert.Same(mine, seen);
            Assert.Same(chosen, CultureInfo.CurrentCulture);
        }
        finally
        {
            // The culture belongs to the test's thread, so it is put back even when an assertion
            // fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_hubs_shown_textures_are_painted_ahead_and_the_hidden_screens_are_left_for_later()
    {
        using var host = new HeadlessHost(GameScene.Build);
        // Taken before painting begins, because Pending lists only textures still unpainted and is
        // expected to be empty at the end.
        var shown = PaintAhead.Pending();
        // Unpainted textures of inactive images. Those also in the shown list are removed, since a
        // texture used by both a visible and a hidden image is rightly painted ahead.
        var hidden = AllImages(host.Scene)
            .Where(i => !i.IsActiveAndEnabled && i.Sprite is { Texture.IsPaintPending: true })
            .Select(i => i.Sprite!.Texture)
            .Except(shown)
            .Distinct()
            .ToList();
        // Both lists must hold something, or the checks on them below would pass without testing
        // anything.
        Assert.NotEmpty(shown);
        Assert.NotEmpty(hidden);
        Assert.Equal(shown.Count, shown.Distinct().Count());

        PaintAhead.ShownTextures();

        Assert.True(SpinWait.SpinUntil(() => shown.All(t => !t.IsPaintPending), s_Patience), "the shown textures were not painted");
        // Checked after the shown textures are finished, when a painter that also took hidden ones
        // would have had time to start on them.
        Assert.All(hidden, t => Assert.True(t.IsPaintPending));
        Assert.Empty(PaintAhead.Pending());
    }

    private static IEnumerable<Engine.Image> AllImages(Scene scene) =>
        Enumerable.Range(0, scene.RootCount).SelectMany(i => scene.GetRoot(i).GetComponentsInChildren<Engine.Image>(includeInactive: true));

    /// <summary>
    /// Records whether the engine woke it, which tells a component that was merely built from one
    /// whose scene was joined.
    /// </summary>
    private sealed class AwakeProbe : Behaviour
    {
        public bool Awoken { get; private set; }

        protected override void Awake() => Awoken = true;
    }
}
