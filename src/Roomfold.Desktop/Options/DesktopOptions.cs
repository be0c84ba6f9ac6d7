using ZarbGamesSDKSlim.LocalAds;

namespace Roomfold.Desktop;

/// <summary>What the command line asked for. Paths are as given; <see cref="Program"/> makes them absolute.</summary>
internal sealed record DesktopOptions
{
    public string? DataDirectory { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Autoplay { get; init; }

    public int? Level { get; init; }

    public bool ValidateContent { get; init; }

    /// <summary>The scene to time, unpaced; <see cref="Frames"/> is then the number of frames measured.</summary>
    public string? Bench { get; init; }

    public WindowSize? Size { get; init; }

    public string? SceneName { get; init; }

    /// <summary>Values of the local ad network over those of the game settings.</summary>
    public LocalAdNetworkOverride? AdNetwork { get; init; }

    /// <summary>Print the milliseconds since the process started at each milestone of the start, then exit.</summary>
    public bool BenchStart { get; init; }

    /// <summary>How the room's edges are smoothed (<c>--anti-aliasing</c>).</summary>
    public AntiAliasing AntiAliasing { get; init; } = DefaultAntiAliasing;

    public bool Help { get; init; }

    /// <summary>Print the game's version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>A developer option: throw after the first frame, so the crash path can be seen and tested.</summary>
    public bool CrashTest { get; init; }

    /// <summary>Write the icon's pictures into this folder and exit (the publish script ships them for the desktop's menu).</summary>
    public string? ExportIcons { get; init; }

    /// <summary>The mode a player gets without asking; chosen from its measured frame cost (performance.md).</summary>
    public const AntiAliasing DefaultAntiAliasing = AntiAliasing.Msaa4x;
}
