using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>Content files write vectors as arrays of numbers; the validator has checked their lengths.</summary>
public static class ContentVectors
{
    public static Vector3 ToVector3(float[] v) => v.Length >= 3 ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;

    public static Vector2 ToVector2(float[] v) => v.Length >= 2 ? new Vector2(v[0], v[1]) : Vector2.Zero;

    public static Quaternion ToRotation(float[] euler) => QuaternionExt.Euler(ToVector3(euler));
}
