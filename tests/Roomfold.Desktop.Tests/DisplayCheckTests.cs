/*
 * Checks how the desktop program finds out whether it can open a window. The theory hands
 * HasDisplay a fake variable lookup and a unix flag, so its rows don't depend on the machine's own
 * environment. The other test, run on Linux only, starts the built executable against an X11
 * display nobody serves and reads its exit code and error text.
 */
using Roomfold.Desktop;
using Roomfold.Desktop.Tests.Shipping;

namespace Roomfold.Desktop.Tests;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":99", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void A_unix_desktop_needs_an_x11_or_wayland_display(string? display, string? wayland, bool unix, bool expected)
    {
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        Assert.Equal(expected, DisplayCheck.HasDisplay(Env, unix));
    }

    [Fact]
    public void A_display_named_but_not_answering_is_refused_in_words_instead_of_crashing_in_the_window_library()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // A local X11 server listens on a socket file named after its display number, so a number
        // without that file has no server behind it.
        var unused = Enumerable.Range(900, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
        var data = Path.Combine(Path.GetTempPath(), "roomfold-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // WAYLAND_DISPLAY is removed so that the tester's own Wayland session can't stand in
            // for the dead display.
            var run = CommandRun.Start(
                Path.Combine(AppContext.BaseDirectory, "Roomfold.Desktop"),
                ["--data-dir", data],
                TimeSpan.FromSeconds(60),
                new Dictionary<string, string?> { ["DISPLAY"] = $":{unused}", ["WAYLAND_DISPLAY"] = null });

            Assert.True(run.ExitCode == ExitCodes.Failure, run.ToString());
            Assert.Contains($"the display :{unused} does not answer: use --headless", run.Error, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }
}
