/*
 * Starts tweens on a transform's position, rotation and scale. The methods hand TweenEngine the
 * transform, a getter and a setter, and return the handle it gives, ready for further settings.
 * The overloads taking one number for all axes forward to their Vector3 versions. Since the
 * transform is the tween's target, DOKill and DOComplete can find these tweens again later, until
 * they are put into a Sequence, which then drives them alone.
 */
namespace Roomfold.Engine;

/// <summary>
/// Tween shortcuts of a transform. Each one names the transform as the tween's target and uses static
/// accessors, so making a tween allocates nothing but its (pooled) body.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes the whole position at every step, so a single-axis move running on the same transform
    /// would have its axis overwritten, or overwrite this one, depending on which runs last.
    /// </summary>
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration)
        => TweenEngine.To(transform, static t => t.Position, static (t, v) => t.Position = v, endValue, duration);

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so Y and Z keep whatever other
    /// code or tweens gave them. That lets DOMoveX and DOMoveY run side by side with different
    /// durations or eases.
    /// </summary>
    public static Tween DOMoveX(this Transform transform, float endValue, float duration)
        => TweenEngine.To(transform, static t => t.Position.X, static (t, v) => t.Position = t.Position.WithX(v), endValue, duration);

    /// <summary>
    /// As DOMoveX, for Y: X and Z are taken from the position at the moment of writing, not from
    /// the tween's start.
    /// </summary>
    public static Tween DOMoveY(this Transform transform, float endValue, float duration)
        => TweenEngine.To(transform, static t => t.Position.Y, static (t, v) => t.Position = t.Position.WithY(v), endValue, duration);

    /// <summary>
    /// As DOMoveX, for Z.
    /// </summary>
    public static Tween DOMoveZ(this Transform transform, float endValue, float duration)
        => TweenEngine.To(transform, static t => t.Position.Z, static (t, v) => t.Position = t.Position.WithZ(v), endValue, duration);

    /// <summary>
    /// The end value is in local space, so the tween moves the transform relative to its parent,
    /// and a moving parent carries it along.
    /// </summary>
    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration)
        => TweenEngine.To(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, endValue, duration);

    /// <summary>
    /// Replaces local X alone and reads the other two axes at each write, so it can run beside the
    /// local Y and Z moves.
    /// </summary>
    public static Tween DOLocalMoveX(this Transform transform, float endValue, float duration)
        => TweenEngine.To(transform, static t => t.LocalPosition.X, static (t, v) => t.LocalPosition = t.LocalPosition.WithX(v), endValue, duration);

    /// <summary>
    /// Local Y alone; X and Z stay as they are at each write.
    /// </summary>
    public static Tween DOLocalMoveY(this Transform transform, float endValue, float duration)
        => TweenEngine.To(transform, static t => t.LocalPosition.Y, static (t, v) => t.LocalPosition = t.LocalPosition.WithY(v), endValue, duration);

    /// <summary>
    /// Local Z alone; X and Y stay as they are at each write.
    /// </summary>
    public static Tween DOLocalMoveZ(this Transform transform, float endValue, float duration)
        => TweenEngine.To(transform, static t => t.LocalPosition.Z, static (t, v) => t.LocalPosition = t.LocalPosition.WithZ(v), endValue, duration);

    /// <summary>World rotation to Euler angles (degrees), each axis the short way round; relative turns go
    /// as far as asked, past 360 too.</summary>
    public static Tween DORotate(this Transform transform, Vector3 endDegrees, float duration)
        => TweenEngine.ToEuler(transform, static t => t.EulerAngles, static (t, v) => t.Rotation = QuaternionExt.Euler(v), endDegrees, duration);

    /// <summary>
    /// The local counterpart of DORotate. It works on Euler angles in degrees and turns them into a
    /// quaternion at each write, so the rotation itself is what gets stored.
    /// </summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 endDegrees, float duration)
        => TweenEngine.ToEuler(transform, static t => t.LocalEulerAngles, static (t, v) => t.LocalRotation = QuaternionExt.Euler(v), endDegrees, duration);

    /// <summary>
    /// Works on the quaternion directly, without passing through Euler angles. A quaternion holds
    /// an orientation and no count of turns, so use DORotate with a relative end value for a spin
    /// past 360 degrees.
    /// </summary>
    public static Tween DORotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => TweenEngine.To(transform, static t => t.Rotation, static (t, v) => t.Rotation = v, endValue, duration);

    /// <summary>
    /// The local counterpart of DORotateQuaternion, with the same limit on full turns.
    /// </summary>
    public static Tween DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => TweenEngine.To(transform, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, endValue, duration);

    /// <summary>
    /// Sets all three axes of the local scale at every step, so it competes with DOScaleX, DOScaleY
    /// and DOScaleZ on the same transform.
    /// </summary>
    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration)
        => TweenEngine.To(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, endValue, duration);

    /// <summary>
    /// One number for all axes: 2 means an end scale of (2, 2, 2), whatever proportions the scale
    /// had at the start.
    /// </summary>
    public static Tween DOScale(this Transform transform, float endValue, float duration)
        => transform.DOScale(new Vector3(endValue), duration);

    /// <summary>
    /// Changes X alone and reads Y and Z at each write, so stretching one axis can run beside a
    /// tween of another.
    /// </summary>
    public static Tween DOScaleX(this Transform transform, float endValue, float duration)
        => TweenEngine.To(transform, static t => t.LocalScale.X, static (t, v) => t.LocalScale = t.LocalScale.WithX(v), endValue, duration);

    /// <summary>
    /// Y alone, in the same way as DOScaleX.
    /// </summary>
    public static Tween DOScaleY(this Transform transform, float endValue, float duration)
        => TweenEngine.To(transform, static t => t.LocalScale.Y, static (t, v) => t.LocalScale = t.LocalScale.WithY(v), endValue, duration);

    /// <summary>
    /// Z alone, in the same way as DOScaleX.
    /// </summary>
    public static Tween DOScaleZ(this Transform transform, float endValue, float duration)
        => TweenEngine.To(transform, static t => t.LocalScale.Z, static (t, v) => t.LocalScale = t.LocalScale.WithZ(v), endValue, duration);

    /// <summary>Punches the local scale by an offset; it ends exactly at the scale it started from.</summary>
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => TweenEngine.Punch(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Vibrato counts half swings per second: 10 over 0.5 seconds gives 5, and there are at least
    /// 2. Elasticity 0 removes the swings past the start on the far side; 1 keeps them at full
    /// size. The punch is an offset in local space.
    /// </summary>
    public static Tween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => TweenEngine.Punch(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local Euler angles (degrees).</summary>
    public static Tween DOPunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
        => TweenEngine.Punch(transform, static t => t.LocalEulerAngles, static (t, v) => t.LocalRotation = QuaternionExt.Euler(v), punchDegrees, duration, vibrato, elasticity);

    /// <summary>
    /// The same strength on all axes. The offset's direction has length 1, so strength is the
    /// furthest distance from the start.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength scales each axis separately, so (1, 1, 0) leaves Z still. Randomness 0 jumps back
    /// and forth along one line, while 90 makes the directions fully random. Without fadeOut the
    /// jumps keep their strength until the last stretch back to the start.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => TweenEngine.Shake(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength is added to the local scale and does not multiply it: 0.5 on a scale of 1 can reach
    /// between 0.5 and 1.5 on that axis.
    /// </summary>
    public static Tween DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => TweenEngine.Shake(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local Euler angles (degrees).</summary>
    public static Tween DOShakeRotation(this Transform transform, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => TweenEngine.Shake(transform, static t => t.LocalEulerAngles, static (t, v) => t.LocalRotation = QuaternionExt.Euler(v), duration, strengthDegrees, vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens whose target is this transform.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => TweenEngine.KillByTarget(transform, complete);

    /// <summary>Completes the tweens whose target is this transform.</summary>
    public static int DOComplete(this Transform transform) => TweenEngine.CompleteByTarget(transform);
}
