using Roomfold.Builder;

namespace Roomfold.Desktop;

/// <summary>How the command line starts the game: no options is the game as a player starts it.</summary>
internal static class DesktopLaunch
{
    /// <summary>The launch, or null with the reason when <c>--level</c> names no level of the calendars.</summary>
    public static GameLaunch? From(DesktopOptions options, out string? error)
    {
        error = null;
        if (options.Level is { } level)
        {
            var count = LevelList.Read(ContentPaths.Root).Length;
            if (level < 1 || level > count)
            {
                error = count == 0 ? $"--level {level}: the game has no levels" : $"--level {level}: the game has levels 1 to {count}";
                return null;
            }
        }

        return GameLaunch.Default with { StartLevel = options.Level, Autoplay = options.Autoplay, AdNetwork = options.AdNetwork };
    }
}
