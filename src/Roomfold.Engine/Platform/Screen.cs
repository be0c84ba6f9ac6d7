namespace Roomfold.Engine;

/// <summary>The window or virtual screen: size in pixels, density and the safe area.</summary>
public static class Screen
{
    public const float DefaultDpi = 320f;

    public static int Width { get; private set; } = 540;

    public static int Height { get; private set; } = 960;

    /// <summary>Dots per inch; 0 when the platform cannot tell.</summary>
    public static float Dpi { get; set; } = DefaultDpi;

    /// <summary>Area free of notches and bars, in pixels with the origin at the bottom left.</summary>
    public static Rect SafeArea { get; set; } = new(0, 0, 540, 960);

    public static bool FullScreen { get; set; }

    /// <summary>Raised after the size changes.</summary>
    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "Screen size must be positive.");
        if (width == Width && height == Height)
            return;
        var fullSafe = SafeArea == new Rect(0, 0, Width, Height);
        Width = width;
        Height = height;
        if (fullSafe)
            SafeArea = new Rect(0, 0, width, height);
        Resized?.Invoke();
    }

    public static void Reset()
    {
        Width = 540;
        Height = 960;
        Dpi = DefaultDpi;
        SafeArea = new Rect(0, 0, 540, 960);
        FullScreen = false;
        Resized = null;
    }
}
