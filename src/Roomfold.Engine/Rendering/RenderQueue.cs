namespace Roomfold.Engine;

/// <summary>Draw order bands of materials: opaque first, then transparent back to front.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;

    /// <summary>From here on a material blends and is drawn after every opaque one.</summary>
    public const int Transparent = 3000;

    public const int Overlay = 4000;

    /// <summary>Queues at or above this value blend.</summary>
    public const int FirstTransparent = 2501;
}
