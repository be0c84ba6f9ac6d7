/*
 * Holds the table of startable scenes and looks them up by name. The table is filled once, when
 * the type is initialised: fixed entries first, then one per level from the level list on disk.
 * Entries carry only delegates, so no room is built and no renderer created until a caller invokes
 * them.
 */
namespace Roomfold.Desktop;

/// <summary>The scenes <c>--scene NAME</c> can select. Add a scene with one entry here.</summary>
internal static class SceneRegistry
{
    /// <summary>
    /// The spread at the end runs the level iterator to completion here, so levels added to the
    /// list later do not appear until a restart. A null build delegate marks a scene with no
    /// objects, drawn by its renderer alone.
    /// </summary>
    private static readonly SceneEntry[] s_Scenes =
    [
        LevelScenes.Game(GameLaunch.Default),
        new("placeholder", "the game's name on a warm background", null, static () => [new PlaceholderRenderer()]),
        new(Samples.Audio.AudioDemoScene.SceneName, "the sound bank: the music bed looping and every effect in turn, a button for each", Samples.Audio.AudioDemoScene.Build, static () => [new UiRenderer()]),
        new(Samples.Audio.HapticsDemoScene.SceneName, "the haptics test panel: a button per haptic type, each request named and pulsed on screen", Samples.Audio.HapticsDemoScene.Build, static () => [new UiRenderer()]),
        new("ui-demo", "the user interface: panel, buttons, slider, radial fill, text and icons", Samples.UI.UiDemoScene.Build, static () => [new UiRenderer()]),
        new(Samples.Menus.MenusDemoScene.SceneName, "the menu screens, each in turn: settings, pause, level completed, welcome, rewards, failed, revive, consent", Samples.Menus.MenusDemoScene.Build, static () => [new UiRenderer()]),
        new(Samples.Demo.DemoRoom.SceneName, "a furnished room of lit primitives with fog, shadows, particles and a collapsing box", static _ => Samples.Demo.DemoRoom.Build(), static () => [new SceneRenderer()]),
        new(Samples.Demo.DemoRoom.BenchSceneName, "the demo room with 1,000 more separate primitives (frame-cost measurement)", static _ => Samples.Demo.DemoRoom.Build(1000), static () => [new SceneRenderer()]),
        new(Samples.Gameplay.TestRoom.k_AssetKey, "the unboxing test room built in code: shelf, table, stool, hooks, wardrobe and two boxes", static _ => Samples.Gameplay.TestRoomStage.BuildWithRoom(), static () => [new SceneRenderer()]),
        .. LevelScenes.Entries(),
    ];

    public static IReadOnlyList<SceneEntry> All => s_Scenes;

    /// <summary>
    /// Ignores case and returns the first match in table order, so a repeated name would hide the
    /// later entry; null when nothing matches.
    /// </summary>
    public static SceneEntry? Find(string name) =>
        Array.Find(s_Scenes, s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    public static string KnownNames => string.Join(", ", s_Scenes.Select(s => s.Name));
}
