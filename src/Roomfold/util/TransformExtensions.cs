using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Applies stored placements to transforms: at once, as one blending step, or as a tween. Every blend
/// factor is clamped to 0..1; 0 and 1 land exactly on the two ends.
/// </summary>
public static class TransformExtensions
{
    public static TransformState GetState(this Transform self)
        => new(self.Parent, self.LocalPosition, self.LocalRotation, self.LocalScale);

    public static void SetState(this Transform self, TransformState i_State)
    {
        self.SetParent(i_State.Parent, false);
        self.SetLocalTransfrom(i_State);
    }

    /// <summary>Keeps the parent; takes the state's world position and rotation and its local scale.</summary>
    public static void SetTransfrom(this Transform self, TransformState i_State)
    {
        self.Rotation = i_State.Rotation;
        self.Position = i_State.Position;
        self.LocalScale = i_State.LocalScale;
    }

    public static void SetLocalTransfrom(this Transform self, TransformState i_State)
    {
        self.LocalPosition = i_State.LocalPosition;
        self.LocalRotation = i_State.LocalRotation;
        self.LocalScale = i_State.LocalScale;
    }

    /// <summary>One step from where self stands towards the state, in the state's parent frame.</summary>
    public static void LerpState(this Transform self, TransformState i_State, float t)
    {
        t = Mathf.Clamp01(t);
        self.SetParent(i_State.Parent, true);
        self.LocalPosition = Lerp(self.LocalPosition, i_State.LocalPosition, t);
        self.LocalRotation = Slerp(self.LocalRotation, i_State.LocalRotation, t);
        self.LocalScale = Lerp(self.LocalScale, i_State.LocalScale, t);
    }

    public static void LerpTransfrom(this Transform self, TransformState i_State, float t)
    {
        self.LerpPosition(i_State, t);
        self.LocalScale = Lerp(self.LocalScale, i_State.LocalScale, Mathf.Clamp01(t));
    }

    public static void LerpPosition(this Transform self, TransformState i_State, float t)
    {
        t = Mathf.Clamp01(t);
        self.Rotation = Slerp(self.Rotation, i_State.Rotation, t);
        self.Position = Lerp(self.Position, i_State.Position, t);
    }

    /// <summary>The placement between two states, in the frame of the second state's parent.</summary>
    public static void LerpState(this Transform self, TransformState i_StateFrom, TransformState i_StateTo, float t)
    {
        t = Mathf.Clamp01(t);
        var to = i_StateTo.Parent;
        self.SetParent(to, true);
        i_StateFrom.Parent = to;
        self.LocalPosition = Lerp(i_StateFrom.LocalPosition, i_StateTo.LocalPosition, t);
        self.LocalRotation = Slerp(i_StateFrom.LocalRotation, i_StateTo.LocalRotation, t);
        self.LocalScale = Lerp(i_StateFrom.LocalScale, i_StateTo.LocalScale, t);
    }

    public static void LerpTransfrom(this Transform self, TransformState i_StateFrom, TransformState i_StateTo, float t)
    {
        self.LerpPosition(i_StateFrom, i_StateTo, t);
        self.LocalScale = Lerp(i_StateFrom.LocalScale, i_StateTo.LocalScale, Mathf.Clamp01(t));
    }

    public static void LerpPosition(this Transform self, TransformState i_StateFrom, TransformState i_StateTo, float t)
    {
        t = Mathf.Clamp01(t);
        self.Rotation = Slerp(i_StateFrom.Rotation, i_StateTo.Rotation, t);
        self.Position = Lerp(i_StateFrom.Position, i_StateTo.Position, t);
    }

    /// <summary>Tweens from where self stands now to the state (local values in the state's parent frame).
    /// The tween's target is self, so killing self's tweens stops it.</summary>
    public static Tween DOChangeState(this Transform self, TransformState i_State, float i_Duration, AnimationCurve? i_AnimationCurve = null)
    {
        var start = self.GetState();
        return TweenEngine.Float(0f, 1f, i_Duration, v => self.LerpState(start, i_State, Shape(v, i_AnimationCurve))).SetTarget(self);
    }

    /// <summary>Tweens world position, world rotation and local scale; the parent stays.</summary>
    public static Tween DOChangeTransfrom(this Transform self, TransformState i_State, float i_Duration, AnimationCurve? i_AnimationCurve = null)
    {
        var start = self.GetState();
        return TweenEngine.Float(0f, 1f, i_Duration, v => self.LerpTransfrom(start, i_State, Shape(v, i_AnimationCurve))).SetTarget(self);
    }

    /// <summary>Tweens world position and rotation from where self stands when the tween starts (after any
    /// delay), so a delayed move begins from the object's place at that moment.</summary>
    public static Tween DOChangePosition(this Transform self, TransformState i_State, float i_Duration, AnimationCurve? i_AnimationCurve = null)
    {
        var start = default(TransformState);
        return TweenEngine.To(
            () =>
            {
                start = self.GetState();
                return 0f;
            },
            v => self.LerpPosition(start, i_State, Shape(v, i_AnimationCurve)),
            1f,
            i_Duration).SetTarget(self);
    }

    /// <summary>As <see cref="DOChangeState(Transform, TransformState, float, AnimationCurve?)"/> with the
    /// target's state taken now; the target is not followed afterwards.</summary>
    public static Tween DOChangeState(this Transform self, Transform i_Target, float i_Duration, AnimationCurve? i_AnimationCurve = null)
        => self.DOChangeState(i_Target.GetState(), i_Duration, i_AnimationCurve);

    public static Tween DOChangeTransfrom(this Transform self, Transform i_Target, float i_Duration, AnimationCurve? i_AnimationCurve = null)
        => self.DOChangeTransfrom(i_Target.GetState(), i_Duration, i_AnimationCurve);

    public static Tween DOChangePosition(this Transform self, Transform i_Target, float i_Duration, AnimationCurve? i_AnimationCurve = null)
        => self.DOChangePosition(i_Target.GetState(), i_Duration, i_AnimationCurve);

    private static float Shape(float v, AnimationCurve? curve) => curve is null ? v : curve.Evaluate(v);

    // Written so that t = 0 and t = 1 give the ends exactly.
    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    private static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        if (t <= 0f)
            return a;
        if (t >= 1f)
            return b;
        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }
}
