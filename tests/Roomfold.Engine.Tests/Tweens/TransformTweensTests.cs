/*
 * Checks the transform shortcuts for moving, scaling and rotating by sampling them halfway, at 0.5
 * s of 1 s. The midpoint tells world space from local space and the short way round from the long
 * one. The shortcuts also register the transform as the tween's target, which counting and killing
 * depend on.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Tweens;

[Collection("Engine")]
public sealed class TransformTweensTests
{
    [Fact]
    public void Moves_scales_and_axis_moves_target_their_transform()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var child = new SceneObject("child", parent).Transform;
        // The child starts at its parent's world position, so a world-space move from 10 to 12
        // reads 11 at half time.
        child.DOMove(new Vector3(12f, 2f, 0f), 1f);
        child.DOScale(3f, 1f);
        var other = new SceneObject("other").Transform;
        other.DOLocalMoveY(4f, 1f);
        // This runs beside the Y move on the same transform; each must write its own axis only, or
        // one would undo the other.
        other.DOMoveX(-2f, 1f);
        Assert.Equal(2, TweenEngine.CountByTarget(child));
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(new Vector3(11f, 1f, 0f), child.Position);
        Assert.Equal(new Vector3(2f), child.LocalScale);
        Assert.Equal(new Vector3(-1f, 2f, 0f), other.LocalPosition);
        Assert.Equal(2, child.DOKill());
        host.Frame(0.25f);
        Assert.Equal(new Vector3(11f, 1f, 0f), child.Position);
    }

    [Fact]
    public void Euler_rotations_take_the_short_way_unless_relative()
    {
        using var host = new HeadlessHost();
        var door = new SceneObject("door").Transform;
        door.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        // From 350 to 10 the short way is +20 through 0, so the midpoint is 0. The long way would
        // pass 180.
        door.DOLocalRotate(new Vector3(0f, 10f, 0f), 1f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, door.LocalEulerAngles.Y), 3);

        var needle = new SceneObject("needle").Transform;
        // A relative turn keeps its full 270 degrees, giving 135 at half time; shortened to -90 it
        // would give -45.
        needle.DOLocalRotate(new Vector3(0f, 0f, 270f), 1f).SetRelative();
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(135f, needle.LocalEulerAngles.Z, 3);
    }
}
