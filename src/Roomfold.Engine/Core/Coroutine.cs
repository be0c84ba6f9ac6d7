using System.Collections;

namespace Roomfold.Engine;

/// <summary>A running routine of a behaviour. Yield it from another routine to wait for it.</summary>
public sealed class Coroutine
{
    internal enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        Until,
        While,
        EndOfFrame,
        Routine,
    }

    internal readonly Stack<IEnumerator> m_Stack = new(2);
    internal WaitKind m_Wait;
    internal double m_Until;
    internal Func<bool>? m_Predicate;
    internal Coroutine? m_WaitFor;
    internal int m_LastStepFrame = -1;

    internal Coroutine(Behaviour? owner) => Owner = owner;

    public Behaviour? Owner { get; }

    /// <summary>Finished or stopped.</summary>
    public bool IsDone { get; internal set; }
}
