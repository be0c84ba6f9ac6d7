namespace Roomfold.Engine;

/// <summary>
/// A handle to a sequence: tweens and callbacks on one timeline. Build it right after
/// <see cref="TweenEngine.Sequence"/>; it starts in the next tween stage and cannot change after that.
/// Tweens added to it are driven by it alone: their own update type, and kills by id or target, no longer
/// reach them.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly Tween m_Tween;

    internal Sequence(Tween tween) => m_Tween = tween;

    public Tween AsTween => m_Tween;

    private SequenceCore? Core => m_Tween.Live as SequenceCore;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        Core?.Append(Require(tween));
        return this;
    }

    /// <summary>Adds a tween at the start time of the last one added, running beside it.</summary>
    public Sequence Join(Tween tween)
    {
        Core?.Join(Require(tween));
        return this;
    }

    /// <summary>Adds a tween at a time (seconds from the sequence's start).</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        Core?.Insert(atPosition, Require(tween));
        return this;
    }

    /// <summary>Adds a tween at the start.</summary>
    public Sequence Prepend(Tween tween) => Insert(0f, tween);

    public Sequence AppendInterval(float interval)
    {
        Core?.AppendInterval(interval);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Core?.Append(Callback(callback));
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        Core?.Insert(atPosition, Callback(callback));
        return this;
    }

    public static implicit operator Tween(Sequence sequence) => sequence.m_Tween;

    public Tween ToTween() => m_Tween;

    public bool Equals(Sequence other) => m_Tween.Equals(other.m_Tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => m_Tween.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    private static TweenCore Require(Tween tween)
        => tween.Live ?? throw new ArgumentException("The tween is not active: it was never made or has been killed.", nameof(tween));

    private static TweenCore Callback(Action callback)
    {
        var core = TweenPool<CallbackCore>.Rent();
        core.Begin(0f);
        core.OnComplete = callback;
        TweenEngine.Register(core);
        return core;
    }
}
