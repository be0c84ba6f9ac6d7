using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Small vector helpers of grid placement and the drag cursor. Frames use a transform's world
/// position and rotation only, never its scale.</summary>
public static class Vector3Ext
{
    /// <summary>v given in the transform's frame, returned in world space.</summary>
    public static Vector3 AsLocal(this Vector3 v, Transform transform) => Vector3.Transform(v, transform.Rotation) + transform.Position;

    /// <summary>v given in world space, returned in the transform's frame.</summary>
    public static Vector3 AsWorld(this Vector3 v, Transform transform)
        => Vector3.Transform(v - transform.Position, Quaternion.Inverse(transform.Rotation));

    /// <summary>
    /// Snaps a world point down to a grid of the given cell size laid out in the frame of <paramref name="local"/>;
    /// each axes component blends between keeping (0) and snapping (1) that coordinate. A cell size that is
    /// not positive has no grid and leaves the point as it is.
    /// </summary>
    public static Vector3 ToCellMap(this Vector3 v, Transform local, float cellsize, Vector3 axes)
    {
        if (!(cellsize > 0f))
            return v;
        var p = v.AsWorld(local);
        var snapped = new Vector3(
            MathF.Floor(p.X / cellsize) * cellsize,
            MathF.Floor(p.Y / cellsize) * cellsize,
            MathF.Floor(p.Z / cellsize) * cellsize);
        p = ((Vector3.One - axes) * p) + (axes * snapped);
        return p.AsLocal(local);
    }

    public static Vector3 MultiplyValues(this Vector3 v, Vector3 scale) => v * scale;

    public static Vector3 AddValue(this Vector3 v, float value) => new(v.X + value, v.Y + value, v.Z + value);

    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);

    public static Vector3 SetXY(this Vector3 v, Vector2 xy) => new(xy.X, xy.Y, v.Z);
}
