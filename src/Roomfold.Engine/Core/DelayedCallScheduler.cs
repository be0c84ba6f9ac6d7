/*
 * Keeps a list of pending calls, each with an owner, a delegate and an absolute due time in scaled
 * seconds. Add resolves the method name by reflection and appends an entry, and Run makes the due
 * calls, then drops the cancelled entries. Cancel only marks entries, so called methods may add or
 * cancel calls while Run is walking the list.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Roomfold.Engine;

/// <summary>Calls by method name after a delay in scaled time, kept per behaviour.</summary>
public sealed class DelayedCallScheduler
{
    /// <summary>
    /// A failed search is cached as null too, so a wrong name is searched for once per type, though
    /// the error is logged on every attempt.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_Methods = new();

    private readonly Scene m_Scene;
    private readonly List<Entry> m_Entries = new();

    internal DelayedCallScheduler(Scene scene) => m_Scene = scene;

    /// <summary>
    /// Includes cancelled entries until the next Run removes them.
    /// </summary>
    public int Count => m_Entries.Count;

    internal void Add(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = s_Methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Error($"Trying to invoke method {owner.GetType().Name}.{methodName} which does not exist or takes arguments.");
            return;
        }

        var action = method.CreateDelegate<Action>(owner);
        // A negative delay counts as zero, which makes the call due at the next Run.
        m_Entries.Add(new Entry(owner, methodName, action, Time.Elapsed + Math.Max(0f, delay), repeatRate));
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = m_Entries.Count - 1; i >= 0; i--)
        {
            var e = m_Entries[i];
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.MethodName == methodName))
            {
                // Entry is a struct, so this changes a copy; without the write-back the list would
                // keep the call alive.
                e.Cancelled = true;
                m_Entries[i] = e;
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var e in m_Entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (methodName is null || e.MethodName == methodName))
                return true;
        }

        return false;
    }

    internal void Clear() => m_Entries.Clear();

    /// <summary>Runs every call that is due; calls added meanwhile wait for the next pass.</summary>
    public void Run()
    {
        // Entries are only appended during the loop and removed after it, so the first count
        // indexes stay valid while actions run.
        var count = m_Entries.Count;
        var now = Time.Elapsed + 1e-6;
        for (var i = 0; i < count; i++)
        {
            var e = m_Entries[i];
            if (e.Cancelled || e.Due > now)
                continue;
            if (e.Owner.m_Destroyed)
            {
                e.Cancelled = true;
                m_Entries[i] = e;
                continue;
            }

            // The entry is updated and stored before the action runs, so a CancelInvoke inside the
            // action is not overwritten. The next due time builds on the last one, not on now: due
            // at 1.0 with a rate of 0.5 and run at 1.1, it is next due at 1.5. One pass makes at
            // most one call per entry, even after a long frame.
            if (e.Repeat > 0f)
                e.Due += e.Repeat;
            else
                e.Cancelled = true;
            m_Entries[i] = e;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                // The remaining calls still run if the handler returns, and a repeating call that
                // threw stays scheduled.
                m_Scene.ExceptionHandler(ex);
            }
        }

        // Walks backwards so that a removal shifts only entries already examined.
        for (var i = m_Entries.Count - 1; i >= 0; i--)
        {
            if (m_Entries[i].Cancelled)
                m_Entries.RemoveAt(i);
        }
    }

    /// <summary>
    /// Searches each class separately from the most derived up, because reflection on a derived
    /// type does not return private methods of its bases. A match that returns a value is passed
    /// over and the search goes on.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
                return m;
        }

        return null;
    }

    private struct Entry
    {
        public Entry(Behaviour owner, string methodName, Action action, double due, float repeat)
        {
            Owner = owner;
            MethodName = methodName;
            Action = action;
            Due = due;
            Repeat = repeat;
            Cancelled = false;
        }

        public Behaviour Owner;
        public string MethodName;
        public Action Action;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }
}
