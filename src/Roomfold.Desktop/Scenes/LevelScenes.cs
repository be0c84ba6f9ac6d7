using Roomfold.Builder;
using Roomfold.DevTools;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// One scene per level of the calendars ("level1", "level2", ...): the room as built from its file, from
/// the default camera, for looking at content while it is authored.
/// </summary>
internal static class LevelScenes
{
    public const int Count = 6;

    public const string GameSceneName = "game";

    public static IEnumerable<SceneEntry> Entries()
    {
        for (var n = 1; n <= Count; n++)
        {
            var number = n;
            yield return new SceneEntry($"level{number}", $"level {number} of the calendars, built from its file", _ => Build(number), static () => [new SceneRenderer()]);
        }
    }

    /// <summary>
    /// Level <paramref name="number"/> straight into unboxing (<c>--level N</c>), its furniture at the start
    /// variants; with <paramref name="autoplay"/> the bot plays it (<c>--autoplay</c>).
    /// </summary>
    public static SceneEntry Play(int number, bool autoplay) => new(
        $"level{number}-play",
        $"level {number} to play",
        scene =>
        {
            var stage = LevelPlayStage.Build(scene, number, ContentPaths.Root, ContentPaths.Config);
            if (autoplay)
                stage.SceneObject.AddComponent<AutoplayBot>().m_Stage = stage;
        },
        static () => [new SceneRenderer(), new UiRenderer()]);

    /// <summary>
    /// The game's own run until the calendar hub arrives: the first room without progress, and on from
    /// room to room as each is furnished; rooms with progress open finished.
    /// </summary>
    public static SceneEntry Game() => new(
        GameSceneName,
        "the rooms to furnish, from the first one without progress, one after another",
        static scene => LevelPlayStage.Build(scene, 1, ContentPaths.Root, ContentPaths.Config).m_Continue = true,
        static () => [new SceneRenderer(), new UiRenderer()]);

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
