using Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>The one window: opened resizable and high-density aware, closed once.</summary>
internal sealed class DesktopWindow
{
    public const string Title = "Roomfold";

    public bool IsOpen { get; private set; }

    /// <summary>Frame buffer width in real pixels.</summary>
    public int PixelWidth => Raylib.GetRenderWidth();

    public int PixelHeight => Raylib.GetRenderHeight();

    /// <summary>Real pixels per window unit (raylib's 2D calls and mouse positions are in window units).</summary>
    public float PixelScale => Raylib.GetScreenWidth() > 0 ? (float)PixelWidth / Raylib.GetScreenWidth() : 1f;

    public bool Open(WindowSize size)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(size.Width, size.Height, Title);
        IsOpen = Raylib.IsWindowReady();
        if (!IsOpen)
            return false;
        // Esc means back or pause here, never "close the window".
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.Minimum, WindowSize.Minimum);
        return true;
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        Raylib.CloseWindow();
    }
}
