namespace Roomfold.Desktop;

/// <summary>The scenes <c>--scene NAME</c> can select. Add a scene with one entry here.</summary>
internal static class SceneRegistry
{
    public const string DefaultName = "placeholder";

    private static readonly SceneEntry[] s_Scenes =
    [
        new("placeholder", "the game's name on a warm background", null, static () => [new PlaceholderRenderer()]),
    ];

    public static IReadOnlyList<SceneEntry> All => s_Scenes;

    public static SceneEntry? Find(string name) =>
        Array.Find(s_Scenes, s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    public static string KnownNames => string.Join(", ", s_Scenes.Select(s => s.Name));
}
