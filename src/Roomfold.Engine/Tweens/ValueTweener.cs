/*
 * Moves one value through an accessor, with the type's arithmetic supplied by TOps. Setup or
 * SetupFromTo stores the request, Startup fixes start, end and change, and Apply writes each eased
 * value from them, so they must run in that order. ReturnToPool wipes the body before it is rented
 * again.
 */
namespace Roomfold.Engine;

/// <summary>A tween of one value from where it stands (or a given start) to an end value.</summary>
internal sealed class ValueTweener<T, TOps> : TweenCore
    where T : struct
    where TOps : struct, ITweenValueOps<T>
{
    private TweenAccessor<T> m_Accessor;
    private T m_EndSetting;
    private T m_Start;
    private T m_End;
    private T m_Change;
    private bool m_HasFixedStart;

    /// <summary>Adjusts the end once the start is known (rotations take the short way round).</summary>
    internal Func<T, T, T>? AdjustEnd;

    internal void Setup(TweenAccessor<T> accessor, T end, float duration)
    {
        Begin(duration);
        m_Accessor = accessor;
        m_EndSetting = end;
    }

    internal void SetupFromTo(TweenAccessor<T> accessor, T start, T end, float duration)
    {
        Setup(accessor, end, duration);
        m_Start = start;
        m_HasFixedStart = true;
    }

    protected override void Startup()
    {
        TOps ops = default;
        if (!m_HasFixedStart)
            m_Start = m_Accessor.CanGet ? m_Accessor.Get() : default;
        m_End = Relative ? ops.Add(m_Start, m_EndSetting) : m_EndSetting;
        // Runs before the change is computed, so that increments follow the adjusted end; a
        // relative offset is kept as given.
        if (AdjustEnd is not null && !Relative)
            m_End = AdjustEnd(m_Start, m_End);
        m_Change = ops.Subtract(m_End, m_Start);
    }

    protected override void Apply(float eased, int increments)
    {
        TOps ops = default;
        var value = ops.Lerp(m_Start, m_End, eased);
        // From 0 to 10 with two increments, eased 0.5 gives 5 + 20 = 25.
        if (increments > 0)
            value = ops.Add(value, ops.Repeat(m_Change, increments));
        m_Accessor.Set(value);
    }

    internal override void ReturnToPool()
    {
        ClearBase();
        m_Accessor = default;
        m_EndSetting = default;
        m_Start = default;
        m_End = default;
        m_Change = default;
        // Setup doesn't reset this flag; left true, it would stop the next tween from reading its
        // start.
        m_HasFixedStart = false;
        AdjustEnd = null;
        TweenPool<ValueTweener<T, TOps>>.Return(this);
    }
}
