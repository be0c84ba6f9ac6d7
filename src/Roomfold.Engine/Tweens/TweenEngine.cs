namespace Roomfold.Engine;

/// <summary>
/// The one tween engine. Tweens are made here (or through the shortcut extensions beside the types they
/// move), advanced by the frame's tween stages, and killed by handle, target or id. Main thread only.
/// </summary>
public static partial class TweenEngine
{
    /// <summary>The curve of tweens that set none. Linear, so chained segments keep a constant speed.</summary>
    public static Ease DefaultEase { get; set; } = Ease.Linear;

    /// <summary>A tween of a value through a getter and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Value<float, FloatOps>(TweenAccessor<float>.Of(getter, setter), endValue, duration);

    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => Value<int, IntOps>(TweenAccessor<int>.Of(getter, setter), endValue, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Value<Vector2, Vector2Ops>(TweenAccessor<Vector2>.Of(getter, setter), endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Value<Vector3, Vector3Ops>(TweenAccessor<Vector3>.Of(getter, setter), endValue, duration);

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => Value<Vector4, Vector4Ops>(TweenAccessor<Vector4>.Of(getter, setter), endValue, duration);

    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => Value<Quaternion, QuaternionOps>(TweenAccessor<Quaternion>.Of(getter, setter), endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Value<Color, ColorOps>(TweenAccessor<Color>.Of(getter, setter), endValue, duration);

    /// <summary>
    /// Makes what the first hosted number tween of this kind of host would make (its shared accessor thunks),
    /// so that the first one in play allocates nothing: call it from the host type's static constructor.
    /// </summary>
    public static void PrepareHost<THost>()
        where THost : class => TweenAccessor<float>.PrepareHost<THost>();

    /// <summary>
    /// A tween of a value of a host object through accessors that capture nothing (write them static), so
    /// making the tween allocates nothing. The host becomes the tween's target.
    /// </summary>
    public static Tween To<THost>(THost host, Func<THost, float> getter, Action<THost, float> setter, float endValue, float duration)
        where THost : class
        => Hosted(host, Value<float, FloatOps>(TweenAccessor<float>.Of(host, getter, setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, int> getter, Action<THost, int> setter, int endValue, float duration)
        where THost : class
        => Hosted(host, Value<int, IntOps>(TweenAccessor<int>.Of(host, getter, setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, Vector2> getter, Action<THost, Vector2> setter, Vector2 endValue, float duration)
        where THost : class
        => Hosted(host, Value<Vector2, Vector2Ops>(TweenAccessor<Vector2>.Of(host, getter, setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, Vector3> getter, Action<THost, Vector3> setter, Vector3 endValue, float duration)
        where THost : class
        => Hosted(host, Value<Vector3, Vector3Ops>(TweenAccessor<Vector3>.Of(host, getter, setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, Vector4> getter, Action<THost, Vector4> setter, Vector4 endValue, float duration)
        where THost : class
        => Hosted(host, Value<Vector4, Vector4Ops>(TweenAccessor<Vector4>.Of(host, getter, setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, Quaternion> getter, Action<THost, Quaternion> setter, Quaternion endValue, float duration)
        where THost : class
        => Hosted(host, Value<Quaternion, QuaternionOps>(TweenAccessor<Quaternion>.Of(host, getter, setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, Color> getter, Action<THost, Color> setter, Color endValue, float duration)
        where THost : class
        => Hosted(host, Value<Color, ColorOps>(TweenAccessor<Color>.Of(host, getter, setter), endValue, duration));

    /// <summary>Euler angles in degrees, each taking the short way round to the end (unless relative).</summary>
    public static Tween ToEuler<THost>(THost host, Func<THost, Vector3> getter, Action<THost, Vector3> setter, Vector3 endDegrees, float duration)
        where THost : class
    {
        var core = ValueCore<Vector3, Vector3Ops>(TweenAccessor<Vector3>.Of(host, getter, setter), endDegrees, duration);
        core.AdjustEnd = ShortestEuler;
        core.SetTarget(host);
        return Register(core);
    }

    /// <summary>A number running from one value to another, handed to a callback at every step.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        var core = TweenPool<ValueTweener<float, FloatOps>>.Rent();
        core.SetupFromTo(TweenAccessor<float>.Of(null, onUpdate), from, to, duration);
        return Register(core);
    }

    /// <summary>A callback after a delay; by default the delay runs in real time.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        var core = TweenPool<CallbackCore>.Rent();
        core.Begin(0f);
        core.Delay = Math.Max(0f, delay);
        core.OnComplete = callback;
        core.Independent = ignoreTimeScale;
        return Register(core);
    }

    /// <summary>An empty sequence; fill it before it starts (in the next tween stage).</summary>
    public static Sequence Sequence()
    {
        var core = TweenPool<SequenceCore>.Rent();
        core.Setup();
        return new Sequence(Register(core));
    }

    /// <summary>A punch of a vector: swings around its start and returns to it exactly.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var core = TweenPool<PunchTweener>.Rent();
        core.Setup(TweenAccessor<Vector3>.Of(getter, setter), punch, duration, vibrato, elasticity);
        return Register(core);
    }

    public static Tween Punch<THost>(THost host, Func<THost, Vector3> getter, Action<THost, Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        where THost : class
    {
        var core = TweenPool<PunchTweener>.Rent();
        core.Setup(TweenAccessor<Vector3>.Of(host, getter, setter), punch, duration, vibrato, elasticity);
        core.SetTarget(host);
        return Register(core);
    }

    /// <summary>A shake of a vector around its start, ending at it.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var core = TweenPool<ShakeTweener>.Rent();
        core.Setup(TweenAccessor<Vector3>.Of(getter, setter), duration, strength, vibrato, randomness, fadeOut);
        return Register(core);
    }

    public static Tween Shake<THost>(THost host, Func<THost, Vector3> getter, Action<THost, Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        where THost : class
    {
        var core = TweenPool<ShakeTweener>.Rent();
        core.Setup(TweenAccessor<Vector3>.Of(host, getter, setter), duration, strength, vibrato, randomness, fadeOut);
        core.SetTarget(host);
        return Register(core);
    }

    private static Tween Value<T, TOps>(TweenAccessor<T> accessor, T endValue, float duration)
        where T : struct
        where TOps : struct, ITweenValueOps<T>
        => Register(ValueCore<T, TOps>(accessor, endValue, duration));

    private static ValueTweener<T, TOps> ValueCore<T, TOps>(TweenAccessor<T> accessor, T endValue, float duration)
        where T : struct
        where TOps : struct, ITweenValueOps<T>
    {
        var core = TweenPool<ValueTweener<T, TOps>>.Rent();
        core.Setup(accessor, endValue, duration);
        return core;
    }

    private static Tween Hosted(object host, Tween tween)
    {
        tween.m_Core!.SetTarget(host);
        return tween;
    }

    private static Vector3 ShortestEuler(Vector3 start, Vector3 end) => new(
        start.X + Mathf.DeltaAngle(start.X, end.X),
        start.Y + Mathf.DeltaAngle(start.Y, end.Y),
        start.Z + Mathf.DeltaAngle(start.Z, end.Z));
}
