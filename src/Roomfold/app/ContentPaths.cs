namespace Roomfold;

/// <summary>
/// Where authored content lives: the content folder is copied next to every executable that references
/// the game (the desktop, tests, benchmarks), so it is found beside the running assembly.
/// </summary>
public static class ContentPaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public static string Config => Path.Combine(Root, "config");
}
