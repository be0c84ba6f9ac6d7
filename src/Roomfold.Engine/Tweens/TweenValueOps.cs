/*
 * Supplies the arithmetic with which ValueTweener moves numbers, vectors, colours and rotations.
 * At its start the tweener uses Add to resolve a relative end and Subtract to get the whole
 * change; each step then uses Lerp, with Repeat and Add stacking finished increments on top. The
 * operations must agree: Add(b, Subtract(a, b)) has to give a back, up to rounding.
 */
namespace Roomfold.Engine;

/// <summary>Arithmetic a tween needs from the type it moves; struct implementations let the JIT inline them.</summary>
internal interface ITweenValueOps<T>
{
    /// <summary>Unclamped: back and elastic curves go past the ends.</summary>
    T Lerp(T a, T b, float t);

    T Add(T a, T b);

    /// <summary>The change that takes b to a.</summary>
    T Subtract(T a, T b);

    /// <summary>The change applied the given number of times.</summary>
    T Repeat(T change, int times);
}

internal readonly struct FloatOps : ITweenValueOps<float>
{
    public float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public float Add(float a, float b) => a + b;

    public float Subtract(float a, float b) => a - b;

    public float Repeat(float change, int times) => change * times;
}

internal readonly struct IntOps : ITweenValueOps<int>
{
    /// <summary>
    /// Widening to double keeps b - a from overflowing when the ends are far apart. Halves round
    /// away from zero: 0 to 5 at t = 0.5 gives 2.5, so 3.
    /// </summary>
    public int Lerp(int a, int b, float t) => (int)Math.Round(a + (((double)b - a) * t), MidpointRounding.AwayFromZero);

    public int Add(int a, int b) => a + b;

    public int Subtract(int a, int b) => a - b;

    public int Repeat(int change, int times) => change * times;
}

internal readonly struct Vector2Ops : ITweenValueOps<Vector2>
{
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public Vector2 Repeat(Vector2 change, int times) => change * times;
}

internal readonly struct Vector3Ops : ITweenValueOps<Vector3>
{
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public Vector3 Repeat(Vector3 change, int times) => change * times;
}

internal readonly struct Vector4Ops : ITweenValueOps<Vector4>
{
    public Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + ((b - a) * t);

    public Vector4 Add(Vector4 a, Vector4 b) => a + b;

    public Vector4 Subtract(Vector4 a, Vector4 b) => a - b;

    public Vector4 Repeat(Vector4 change, int times) => change * times;
}

internal readonly struct ColorOps : ITweenValueOps<Color>
{
    public Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public Color Add(Color a, Color b) => a + b;

    public Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public Color Repeat(Color change, int times) => change * times;
}

/// <summary>Rotations: spherical blending, and changes composed in the start rotation's own frame.</summary>
internal readonly struct QuaternionOps : ITweenValueOps<Quaternion>
{
    public Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        // Exact ends skip the rounding of Slerp and Normalize, so t = 1 lands on b itself.
        if (t == 0f)
            return a;
        if (t == 1f)
            return b;
        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }

    public Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    /// <summary>
    /// The inverse stands on the left to match Add: b * (inverse(b) * a) = a. Quaternion products
    /// don't commute, so swapped factors would break this.
    /// </summary>
    public Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);

    public Quaternion Repeat(Quaternion change, int times)
    {
        if (times == 0)
            return Quaternion.Identity;
        change = Quaternion.Normalize(change);
        // Rounding can leave W slightly past 1, where Acos and Sqrt would give NaN.
        var w = Math.Clamp(change.W, -1f, 1f);
        var angle = 2f * MathF.Acos(w);
        var sin = MathF.Sqrt(1f - (w * w));
        // A near-zero sine leaves no usable axis to divide out.
        if (sin < 1e-6f)
            return Quaternion.Identity;
        var axis = new Vector3(change.X, change.Y, change.Z) / sin;
        // A 90 degree change has w near 0.707, so angle is 90 degrees and three times make 270
        // about the same axis.
        return Quaternion.CreateFromAxisAngle(axis, angle * times);
    }
}
