using Raylib_cs;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The one window: resizable, drawn at the screen's real pixel density, switched to borderless full screen
/// and back (never a video mode change), closed once.
/// </summary>
internal sealed class DesktopWindow
{
    public const string Title = "Roomfold";

    private WindowSize m_WindowedSize;

    public bool IsOpen { get; private set; }

    /// <summary>Frame buffer width in real pixels.</summary>
    public int PixelWidth => Raylib.GetRenderWidth();

    public int PixelHeight => Raylib.GetRenderHeight();

    /// <summary>Real pixels per window unit (raylib's 2D calls and mouse positions are in window units).</summary>
    public float PixelScale => Raylib.GetScreenWidth() > 0 ? (float)PixelWidth / Raylib.GetScreenWidth() : 1f;

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>The size to remember: the current one, or the one before full screen.</summary>
    public WindowSize WindowedSize => IsFullScreen ? m_WindowedSize : new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <param name="size">Window units (pixels on ordinary screens).</param>
    /// <param name="shrinkToMonitor">Make a size bigger than the monitor fit it, keeping its shape.</param>
    /// <param name="antiAliasing">Multisampling is the window's own, so it is chosen here, once.</param>
    /// <param name="ready">Called as soon as the window and its GL context exist, before the icon and the size are set.</param>
    public bool Open(WindowSize size, bool shrinkToMonitor, AntiAliasing antiAliasing, Action? ready = null)
    {
        // The icon is drawn on the CPU alone, so a pool thread draws it while the window opens.
        var icons = Task.Run(AppIcon.DrawAll);
        Raylib.SetConfigFlags(Flags(antiAliasing));
        Raylib.InitWindow(size.Width, size.Height, Title);
        IsOpen = Raylib.IsWindowReady();
        if (!IsOpen)
        {
            AppIcon.Unload(icons.Result);
            return false;
        }

        ready?.Invoke();
        AppIcon.SetOnWindow(icons.Result);
        // Esc means back or pause here, never "close the window".
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.Minimum, WindowSize.Minimum);
        if (shrinkToMonitor)
            ShrinkToMonitor(size);
        m_WindowedSize = WindowedSize;
        return true;
    }

    /// <summary>The window's flags: resizable, at the screen's real density, multisampled when asked.</summary>
    public static ConfigFlags Flags(AntiAliasing antiAliasing)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        return antiAliasing == AntiAliasing.Msaa4x ? flags | ConfigFlags.Msaa4xHint : flags;
    }

    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
            m_WindowedSize = WindowedSize;
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The current monitor's density, or the engine's default when it does not report its size.</summary>
    public float Dpi()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var pixels = (int)(Raylib.GetMonitorWidth(monitor) * Raylib.GetWindowScaleDPI().X);
        return ScreenDensity.FromMonitor(pixels, Raylib.GetMonitorPhysicalWidth(monitor), Screen.DefaultDpi);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        Raylib.CloseWindow();
    }

    private static void ShrinkToMonitor(WindowSize size)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var width = Raylib.GetMonitorWidth(monitor);
        var height = Raylib.GetMonitorHeight(monitor);
        if (width <= 0 || height <= 0 || (size.Width <= width && size.Height <= height))
            return;
        // Room for the title bar and the desktop's panels.
        var scale = MathF.Min(width * 0.95f / size.Width, height * 0.9f / size.Height);
        Raylib.SetWindowSize(Math.Max(WindowSize.Minimum, (int)(size.Width * scale)), Math.Max(WindowSize.Minimum, (int)(size.Height * scale)));
    }
}
