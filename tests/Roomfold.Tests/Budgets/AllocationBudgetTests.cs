using Roomfold.Builder;
using Roomfold.DevTools;
using Roomfold.Engine;
using Roomfold.Tests.Input;

namespace Roomfold.Tests.Budgets;

/// <summary>
/// Allocation budgets, checked on every test run: bytes are the same from run to run where times are not,
/// so only bytes are checked. Each budget is today's figure (docs/performance.md, "Allocation and
/// budgets") with a small margin; a change that allocates more fails here and says how much.
/// </summary>
[Collection("System")]
public sealed class AllocationBudgetTests
{
    private const string k_LargestRoom = "level18";

    /// <summary>One drag step of a held prop at level 1, on and off a place that takes it: measured 0 B.</summary>
    private const long k_DragStepBytes = 0;

    /// <summary>
    /// The bot's play of level 18 from its fifth placed prop to its nineteenth: measured 792 B with the autosave
    /// off, all of it the ad network's start-up, which falls in these frames (the rewarded video's delayed
    /// initialisation and its first load). 11,008 B before taps, drops, box deaths, the guide lines and the
    /// tutorial stopped allocating; 13,152 B before flights and box locks stopped making closures and routines.
    /// Past the start-up the bot's play allocates nothing (BotPlayAllocationTests).
    /// </summary>
    private const long k_BotPlayBytes = 1_000;

    /// <summary>
    /// One autosave of the largest room in progress (pack, encode, atomic write): measured 9,256 B, 7,536 B of
    /// it the pack; 36,216 B before the encoder and its buffer were kept and the file written unbuffered.
    /// </summary>
    private const long k_AutosaveBytes = 10_000;

    /// <summary>
    /// Reading and checking level 18 once the kit is read, as every read after a run's first: measured 6,936 B
    /// (74,776 B before the content files had readers of their own and the check made strings only for errors).
    /// </summary>
    private const long k_LevelReadBytes = 8_000;

    /// <summary>
    /// A run's first level read: the kit files read and checked (most of it: the kit's records themselves),
    /// then level 18: measured 194,808 B (257,320 B before the kit's read shared
    /// equal lists, parts and colliders and made its maps at their size; 1,500,752 B before the content files
    /// had readers of their own and the check made strings only for errors). The target, 200 KB.
    /// </summary>
    private const long k_FirstLevelReadBytes = 200_000;

    /// <summary>
    /// The same as the game reads it in a run after the first: the kit's records from its cache in the data
    /// folder, checked, then level 18: measured 194,944 B. The target, 200 KB.
    /// </summary>
    private const long k_FirstLevelReadFromCacheBytes = 200_000;

    /// <summary>Building level 18 to play (and destroying it), kit meshes baked: measured 2,068,783 to 2,070,896 B (2,423,328 B before the shell's meshes were shared).</summary>
    private const long k_LevelBuildBytes = 2_200_000;

    /// <summary>
    /// A hub cell's first preview of level 18: built, what it draws baked for the cache, and destroyed:
    /// measured 187,416 B (1,795,456 to 1,797,096 B while the bake merged the room into one mesh per material;
    /// 2,444,420 B before untextured bakes dropped texture coordinates and the shell's meshes were shared).
    /// </summary>
    private const long k_PreviewBuildAndBakeBytes = 200_000;

    /// <summary>Building level 18's preview alone (and destroying it): measured 165,352 to 166,184 B (518,592 B before the shell's meshes were shared).</summary>
    private const long k_PreviewBuildBytes = 180_000;

    /// <summary>The bake alone of level 18's built preview: its 57 drawn pieces and the transforms above them, measured 22,064 B (the merge it replaced wrote 1.6 MB).</summary>
    private const long k_PreviewBakeBytes = 24_000;

    private const int k_WarmUpRuns = 3;

    private const int k_MeasuredRuns = 5;

    /// <summary>
    /// Level 18's preview again from the bake cache, its level file and save unchanged, and destroyed: measured
    /// 55,120 B, the 109 objects of its drawn pieces (2,120 B when it was a few merged meshes).
    /// </summary>
    private const long k_CachedPreviewBakeBytes = 60_000;

    [Fact]
    public void A_drag_step_stays_in_its_budget()
    {
        using var play = new LevelOnePlay();
        var prop = play.Present();
        var place = LevelOnePlay.AimAt(play.PlaceFor(prop).Transform.Position);
        play.Host.Press(LevelOnePlay.ScreenPoint(prop.Transform.Position));
        Assert.Same(prop, play.Cursor.m_Dragged);
        var over = false;
        var snaps = 0;
        void Step()
        {
            over = !over;
            Roomfold.Engine.Input.SetPointerPosition(over ? place : LevelOnePlay.Nowhere);
            Roomfold.Engine.Input.BeginFrame();
            play.Cursor.OnDragDelta(Vector2.Zero);
            if (!play.Cursor.m_Connection.IsEmpty)
                snaps++;
        }

        AssertWithin(k_DragStepBytes, BytesPerRun(Step), "drag step");
        Assert.True(snaps > 0, "the prop never snapped to the place");
    }

    [Fact]
    public void The_bot_playing_the_largest_room_stays_in_its_budget()
    {
        using var host = new HeadlessHost(scene => GameScene.Build(scene, new GameLaunch(ContentPaths.Root, 18, Autoplay: true)));
        var bot = host.Scene.FindObjectOfType<AutoplayBot>()!;
        // The autosave after each placement writes a file; it has a budget of its own.
        host.Scene.FindObjectOfType<RoomAutosave>()!.Enabled = false;
        Assert.True(host.RunUntil(() => bot.PlacedProps >= 5, 120f));
        var frames = new FrameAllocation();
        while (bot.PlacedProps < 19 && frames.Frames < 2000)
            frames.Frame(host);

        AssertWithin(k_BotPlayBytes, frames.MainThreadBytes, "bot play");
    }

    [Fact]
    public void An_autosave_of_the_largest_room_stays_in_its_budget()
    {
        using var host = new HeadlessHost(scene => GameScene.Build(scene, new GameLaunch(ContentPaths.Root, 18, Autoplay: true)));
        var bot = host.Scene.FindObjectOfType<AutoplayBot>()!;
        Assert.True(host.RunUntil(() => bot.PlacedProps >= 5, 120f));

        AssertWithin(k_AutosaveBytes, BytesPerRun(() => Assert.True(Roomfold.Gameplay.LevelsModule.Instance.SaveCurrentProgress())), "autosave");
    }

    [Fact]
    public void Reading_building_and_baking_the_largest_room_stay_in_their_budgets()
    {
        using var host = new HeadlessHost();
        var provider = new LevelAssetProvider(ContentPaths.Root);
        var playable = LevelAssetProvider.Playable(k_LargestRoom);
        var preview = LevelAssetProvider.Preview(k_LargestRoom);
        var data = provider.Read(playable);
        var previews = new PreviewBakeCache();
        var levelFile = File.ReadAllBytes(Path.Combine(ContentPaths.Root, ContentReader.LevelsFolder, k_LargestRoom + ".json"));
        var built = Build(provider, preview, data);

        var figures = new (string What, long Budget, long Measured)[]
        {
            ("first level read", k_FirstLevelReadBytes, BytesPerRun(() => new LevelAssetProvider(ContentPaths.Root).Read(playable))),
            ("first level read from the kit's cache", k_FirstLevelReadFromCacheBytes, BytesPerRun(() => new LevelAssetProvider(ContentPaths.Root, host.DataDirectory).Read(playable))),
            ("level read", k_LevelReadBytes, BytesPerRun(() => provider.Read(playable))),
            ("level build", k_LevelBuildBytes, BytesPerRun(() => EngineObject.DestroyImmediate(Build(provider, playable, data)))),
            ("preview build", k_PreviewBuildBytes, BytesPerRun(() => EngineObject.DestroyImmediate(Build(provider, preview, data)))),
            ("preview build and bake", k_PreviewBuildAndBakeBytes, BytesPerRun(() =>
            {
                var root = Build(provider, preview, data);
                PreviewBake.Of(root);
                EngineObject.DestroyImmediate(root);
            })),
            ("preview bake", k_PreviewBakeBytes, BytesPerRun(() => PreviewBake.Of(built))),
            ("cached preview bake", k_CachedPreviewBakeBytes, BytesPerRun(() => EngineObject.DestroyImmediate(previews.Get(levelFile, [], () => Build(provider, preview, data))))),
        };

        Assert.True(figures.All(f => f.Measured <= f.Budget), string.Join("; ", figures.Select(f => $"{f.What} allocated {f.Measured} B (budget {f.Budget} B)")));
        Assert.True(new LevelReader(ContentPaths.Root, host.DataDirectory).IsKitFromCache);
    }

    /// <summary>As the asset loader builds: inside one scene build, so the objects wake together at its end.</summary>
    private static SceneObject Build(LevelAssetProvider provider, AssetReference reference, object? data)
    {
        using (Scene.Active.BeginBuild())
            return provider.Build(reference, data);
    }

    /// <summary>Bytes one run allocates on this thread, after warm-up runs (first uses fill caches and pools).</summary>
    private static long BytesPerRun(Action run)
    {
        for (var i = 0; i < k_WarmUpRuns; i++)
            run();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < k_MeasuredRuns; i++)
            run();
        return (GC.GetAllocatedBytesForCurrentThread() - before + k_MeasuredRuns - 1) / k_MeasuredRuns;
    }

    private static void AssertWithin(long budget, long measured, string what)
        => Assert.True(measured <= budget, $"{what} allocated {measured} B, over its budget of {budget} B");
}
