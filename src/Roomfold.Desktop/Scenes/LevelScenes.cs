using Roomfold.Builder;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The game itself, and one look-only scene per level of the calendars ("level1", "level2", ...): the room
/// as built from its file, from the default camera, for looking at content while it is authored.
/// </summary>
internal static class LevelScenes
{
    public const string GameSceneName = "game";

    /// <summary>The game as the composition root builds it, started as the launch says.</summary>
    public static SceneEntry Game(GameLaunch launch) => new(
        GameSceneName,
        "the game: the calendar hub, whose cells open the rooms to furnish",
        scene => GameScene.Build(scene, launch),
        static () => [new SceneRenderer(), new UiRenderer()]);

    public static IEnumerable<SceneEntry> Entries()
    {
        var count = LevelList.Read(ContentPaths.Root).Length;
        for (var n = 1; n <= count; n++)
        {
            var number = n;
            yield return new SceneEntry($"level{number}", $"level {number} of the calendars, built from its file, to look at", _ => Build(number), static () => [new SceneRenderer()]);
        }
    }

    private static void Build(int number)
    {
        var content = ContentReader.Read(ContentPaths.Root);
        foreach (var error in content.Errors)
            Log.Error(error.ToString());
        // Only sound content is built: the builder trusts what the checks passed.
        if (!content.IsValid || number > content.LevelOrder.Count || !content.Levels.TryGetValue(content.LevelOrder[number - 1], out var level))
        {
            Log.Error($"level {number} cannot be shown");
            return;
        }

        LevelStage.Build(level);
        new LevelBuilder(new KitBaker(content)).BuildScene(level, BuildMode.Playable);
    }
}
