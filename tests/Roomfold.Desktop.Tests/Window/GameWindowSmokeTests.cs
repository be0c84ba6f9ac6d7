using System.Globalization;

namespace Roomfold.Desktop.Tests.Window;

/// <summary>
/// The built game in a real window, as a player starts it: a virtual screen with a window manager and
/// software GL, played with xdotool's synthetic mouse. Afterwards only the game's own log is read.
/// </summary>
public sealed class GameWindowSmokeTests : IDisposable
{
    private const int k_Width = 540;
    private const int k_Height = 960;
    private const int k_ClickTries = 3;

    private static readonly TimeSpan s_LevelStart = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan s_Answer = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan s_Exit = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan s_Margin = TimeSpan.FromSeconds(0.25);

    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-smoke-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
    }

    [Fact]
    public void A_short_click_opens_level_1s_box_a_drag_places_its_prop_and_the_closed_game_leaves_a_clean_log()
    {
        var gestures = LevelOneGestures.Find(k_Width, k_Height);
        using var display = VirtualDisplay.Start("1280x1100x24", windowManager: true);
        using var game = GameProcess.Start(display.Name, m_DataDirectory, "--size", $"{k_Width}x{k_Height}", "--level", "1");

        Assert.True(game.WaitForLine("level 1 started", s_LevelStart), $"level 1 never started (no window? software GL comes with: {VirtualDisplay.InstallCommand})\n{game.Describe()}");
        var window = display.Xdotool("search", "--sync", "--name", $"^{DesktopWindow.Title}$").Split('\n')[0];
        var geometry = display.Xdotool("getwindowgeometry", window);
        Assert.True(geometry.Contains($"Geometry: {k_Width}x{k_Height}", StringComparison.Ordinal), $"the window is not {k_Width}x{k_Height}: {geometry}");
        display.Xdotool("windowactivate", "--sync", window);

        // The room is furnished first, tap by tap as headless, each tap given time for the fades.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        foreach (var tap in gestures.EditorTaps)
        {
            display.Xdotool([.. MoveTo(window, tap), "mousedown", "1", "mouseup", "1"]);
            Thread.Sleep(LevelOneGestures.TapPause);
        }

        // The box lands as long after editing as it did headless; on a machine too slow to run every
        // frame the game's clock lags and the box is still locked, where a click does nothing for a player
        // too: a few tries.
        Thread.Sleep(gestures.BoxReadyAfterEditing + s_Margin);
        var opened = false;
        for (var i = 0; i < k_ClickTries && !opened; i++)
        {
            display.Xdotool([.. MoveTo(window, gestures.Box), "mousedown", "1", "mouseup", "1"]);
            opened = game.WaitForLine("Box 1 opened", s_Answer);
        }

        Assert.True(opened, $"{k_ClickTries} short clicks at {gestures.Box} did not open level 1's box\n{game.Describe()}");

        // The prop flies to its show place in 0.3 s.
        Thread.Sleep(600);
        var drag = new List<string>(MoveTo(window, gestures.Prop)) { "mousedown", "1", "sleep", "0.15" };
        foreach (var point in gestures.DragPath())
            drag.AddRange([.. MoveTo(window, point), "sleep", "0.03"]);
        drag.AddRange(["sleep", "0.3", "mouseup", "1"]);
        display.Xdotool([.. drag]);
        var placed = $"prop '{gestures.PropName}' placed on";
        Assert.True(game.WaitForLine(placed, s_Answer), $"dragging from {gestures.Prop} to {gestures.Target} placed nothing\n{game.Describe()}");

        // Closed through the window manager, as a player closes it: openbox closes the focused window.
        display.Xdotool("windowactivate", "--sync", window);
        display.Xdotool("key", "alt+F4");
        if (!game.WaitForExit(s_Exit))
        {
            var stillThere = display.HasWindow($"^{DesktopWindow.Title}$");
            Assert.Fail($"the game did not end within {s_Exit.TotalSeconds:0} s of Alt+F4 ({(stillThere ? "its window is still open" : "its window is gone")})\n{game.Describe()}");
        }

        Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}\n{game.Describe()}");
        var lines = game.LogLines();
        Assert.Contains(lines, line => line.Contains("Box 1 opened", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains(placed, StringComparison.Ordinal));
        Assert.False(lines.Any(line => line.Contains(" ERROR ", StringComparison.Ordinal)), $"the game logged an error\n{game.Describe()}");
    }

    private static string[] MoveTo(string window, WindowPoint point) =>
        ["mousemove", "--window", window, point.X.ToString(CultureInfo.InvariantCulture), point.Y.ToString(CultureInfo.InvariantCulture)];
}
