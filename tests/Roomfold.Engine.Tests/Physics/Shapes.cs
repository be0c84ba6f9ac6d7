/*
 * Puts each collider on a fresh scene object so that a test can state a shape in one call, and
 * compares results within a tolerance, since swept distances and normals carry float rounding.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Physics;

/// <summary>Builds collider objects for the physics tests and compares vectors.</summary>
internal static class Shapes
{
    public static BoxCollider Box(Vector3 position, Vector3? euler = null, Vector3? size = null, Vector3? scale = null, int layer = 0, Transform? parent = null)
    {
        var obj = new SceneObject("box", parent) { Layer = layer };
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var box = obj.AddComponent<BoxCollider>();
        // The default size of 2 at unit scale spans -1 to 1 on each axis, the numbers the tests'
        // expected distances build on.
        box.Size = size ?? new Vector3(2f);
        return box;
    }

    public static SphereCollider Sphere(Vector3 position, float radius = 1f, int layer = 0, Transform? parent = null)
    {
        var obj = new SceneObject("sphere", parent) { Layer = layer };
        obj.Transform.LocalPosition = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public static Vector3 V(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);

    /// <summary>
    /// The comparison is strict and false for NaN, so a NaN component in either vector fails the
    /// assertion.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");
}
