/*
 * Checks how transforms combine with their parents, and the rotation helpers those results rest
 * on. Expected values are worked out by hand and compared through Near, because rotations leave
 * small rounding errors. The tests fix the conventions other code depends on: forward is +Z,
 * angles are in degrees, and a positive yaw turns forward towards +X.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesComposeParentScaleRotationAndPosition()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = QuaternionExt.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale applies first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the
        // yaw of 90 turns it to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldPlacementOnlyWhenAsked(bool keep)
    {
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        a.Rotation = QuaternionExt.Euler(0, 30, 0);
        var b = new SceneObject("b").Transform;
        b.Position = new Vector3(-5, 0, 0);
        b.Rotation = QuaternionExt.Euler(0, -45, 0);
        b.LocalScale = new Vector3(2, 1, 1);
        var child = new SceneObject("child").Transform;
        child.Position = new Vector3(3, 3, 3);
        child.SetParent(a, true);
        // The child is now at about (1.73, 1, 1) in a's space. Under b, either the world point (3,
        // 3, 3) or these local numbers can survive, but not both, since a and b differ in
        // placement and scale.
        var localBefore = child.LocalPosition;
        child.SetParent(b, keep);

        if (keep)
            Near(new Vector3(3, 3, 3), child.Position);
        else
            Near(localBefore, child.LocalPosition, 1e-3f);
        Assert.Same(b, child.Parent);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 170, 300)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = QuaternionExt.Euler(x, y, z);
        // Different angle triples can describe the same rotation, so the test compares the
        // rotations and not the angles.
        var back = QuaternionExt.Euler(QuaternionExt.ToEuler(q));
        Assert.True(QuaternionExt.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void EulerYawTurnsForwardTowardsRightAndLookRotationFaces()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, QuaternionExt.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, QuaternionExt.Euler(90, 0, 0)));
        // The direction is deliberately longer than 1; the result must still face along it.
        var look = QuaternionExt.LookRotation(new Vector3(1, 1, 0));
        Near(Vector3.Normalize(new Vector3(1, 1, 0)), Vector3.Transform(Vector3.UnitZ, look));
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b", a).Transform;
        // b is already a child of a, so accepting this would close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
