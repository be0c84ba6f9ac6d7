namespace Roomfold.Desktop;

/// <summary>
/// The window library aborts inside native code when there is no display to open, so look first.
/// Only X11 and Wayland systems announce their display in the environment.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: use --headless";

    public static bool HasDisplay(Func<string, string?> environment, bool isUnixDesktop) =>
        !isUnixDesktop
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// <summary>Why no window can open here, or null. An X display named but not answering crashes the library too.</summary>
    public static string? Problem()
    {
        var unix = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        if (!HasDisplay(Environment.GetEnvironmentVariable, unix))
            return NoDisplayMessage;
        if (!unix || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) || !X11Library.TryLoad(out _))
            return null;
        var display = X11Library.OpenDisplay();
        if (display == 0)
            return $"the display {Environment.GetEnvironmentVariable("DISPLAY")} does not answer: use --headless";
        X11Library.CloseDisplay(display);
        return null;
    }
}
