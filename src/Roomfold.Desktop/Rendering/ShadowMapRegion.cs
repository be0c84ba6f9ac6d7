using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// A rectangle of shadow map texels, from the bottom left as the frame buffer counts them. The
/// casters drawn over the still layer are kept to the one their world bounds cover from the light, so
/// the next redraw restores only that much of the layer instead of copying the whole map.
/// </summary>
internal readonly record struct ShadowMapRegion(int X, int Y, int Width, int Height)
{
    /// <summary>Widening on every side: a triangle's edge texels are covered by their centres, which may lie just past the projected corners.</summary>
    private const int k_Margin = 1;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// Every texel the box can cover in a map of <paramref name="size"/>² seen through
    /// <paramref name="lightViewProjection"/> (world to clip space, row vectors), clamped to the map.
    /// </summary>
    public static ShadowMapRegion Covering(Bounds bounds, Matrix4x4 lightViewProjection, int size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            var clip = Vector4.Transform(new Vector4(bounds.Center + (offset * bounds.Extents), 1f), lightViewProjection);
            var texel = ((new Vector2(clip.X, clip.Y) / clip.W * 0.5f) + new Vector2(0.5f)) * size;
            min = Vector2.Min(min, texel);
            max = Vector2.Max(max, texel);
        }

        var x0 = Math.Clamp((int)MathF.Floor(min.X) - k_Margin, 0, size);
        var y0 = Math.Clamp((int)MathF.Floor(min.Y) - k_Margin, 0, size);
        var x1 = Math.Clamp((int)MathF.Ceiling(max.X) + k_Margin, 0, size);
        var y1 = Math.Clamp((int)MathF.Ceiling(max.Y) + k_Margin, 0, size);
        return new ShadowMapRegion(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public ShadowMapRegion Union(ShadowMapRegion other)
    {
        if (IsEmpty)
            return other;
        if (other.IsEmpty)
            return this;
        var x0 = Math.Min(X, other.X);
        var y0 = Math.Min(Y, other.Y);
        return new ShadowMapRegion(x0, y0, Math.Max(X + Width, other.X + other.Width) - x0, Math.Max(Y + Height, other.Y + other.Height) - y0);
    }
}
