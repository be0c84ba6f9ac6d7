using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// What a renderer needs to draw a frame. <see cref="Width"/> and <see cref="Height"/> are the frame buffer
/// in real pixels (equal to <see cref="Screen"/>'s size); raylib's 2D calls take window units, which are
/// pixels divided by <see cref="PixelScale"/> (1 except on high-density screens).
/// </summary>
internal readonly record struct FrameContext(Scene Scene, int Width, int Height, float PixelScale)
{
    public float UnitWidth => Width / PixelScale;

    public float UnitHeight => Height / PixelScale;
}
