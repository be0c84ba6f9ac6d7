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

    public static bool HasDisplay() =>
        HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
}
