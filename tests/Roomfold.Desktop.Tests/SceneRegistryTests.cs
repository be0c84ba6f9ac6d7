/*
 * Builds and runs the registered scenes headless, one test case a scene, and checks that their
 * names can serve as lookup keys.
 */
using Roomfold.Desktop;
using Roomfold.Engine;

namespace Roomfold.Desktop.Tests;

public sealed class SceneRegistryTests
{
    public static TheoryData<string> SceneNames() => new(SceneRegistry.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_builds_and_runs_headless(string name)
    {
        // Looked up in capitals, so the search has to ignore case.
        var scene = SceneRegistry.Find(name.ToUpperInvariant());
        Assert.NotNull(scene);
        using var host = new HeadlessHost(scene.Build);
        host.Frames(30);
        // The cases share one process, so this also needs a new host to count frames from zero.
        Assert.Equal(30, Time.FrameCount);
    }

    [Fact]
    public void The_game_is_a_scene_too_and_names_are_unique()
    {
        Assert.NotNull(SceneRegistry.Find(LevelScenes.GameSceneName));
        // Names differing only in case would be the same key to Find, so they count as duplicates
        // here.
        var names = SceneRegistry.All.Select(s => s.Name.ToUpperInvariant()).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
