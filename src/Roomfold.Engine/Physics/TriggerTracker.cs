namespace Roomfold.Engine;

/// <summary>
/// Finds, each fixed step, the pairs of a trigger collider and another collider that overlap, where at
/// least one side belongs to a rigid body (as the common engines require) and the two do not belong to
/// the same one; then tells the listeners on both sides: enter, stay, exit. A pair also ends when one
/// side stops answering (disabled, deactivated, destroyed), so listeners never keep a stale member.
/// </summary>
internal sealed class TriggerTracker(Scene scene)
{
    private readonly List<TriggerPair> m_Current = new();
    private readonly List<TriggerPair> m_Previous = new();
    private readonly HashSet<(long, long)> m_CurrentKeys = new();
    private readonly HashSet<(long, long)> m_PreviousKeys = new();
    private readonly List<ITriggerListener> m_Listeners = new();

    public void Step(PhysicsWorld world)
    {
        Collect(world);
        foreach (var pair in m_Current)
        {
            var kind = m_PreviousKeys.Contains(pair.Key) ? TriggerEvent.Stay : TriggerEvent.Enter;
            Dispatch(pair, kind);
        }

        foreach (var pair in m_Previous)
        {
            if (!m_CurrentKeys.Contains(pair.Key))
                Dispatch(pair, TriggerEvent.Exit);
        }

        m_Previous.Clear();
        m_Previous.AddRange(m_Current);
        m_PreviousKeys.Clear();
        m_PreviousKeys.UnionWith(m_CurrentKeys);
    }

    private void Collect(PhysicsWorld world)
    {
        m_Current.Clear();
        m_CurrentKeys.Clear();
        world.Refresh();
        var count = world.ColliderCount;
        for (var i = 0; i < count; i++)
        {
            var trigger = world.GetCollider(i);
            if (!trigger.IsTrigger)
                continue;
            Rigidbody? triggerBody = null;
            var triggerBodyKnown = false;
            for (var j = 0; j < count; j++)
            {
                var other = world.GetCollider(j);
                if (i == j || (other.IsTrigger && other.m_Id < trigger.m_Id))
                    continue;
                if (!world.BoundsAt(i).Overlaps(world.BoundsAt(j)))
                    continue;
                if (!triggerBodyKnown)
                {
                    triggerBody = trigger.AttachedRigidbody;
                    triggerBodyKnown = true;
                }

                var otherBody = other.AttachedRigidbody;
                if ((triggerBody is null && otherBody is null) || (triggerBody is not null && ReferenceEquals(triggerBody, otherBody)))
                    continue;
                if (!trigger.Overlaps(other))
                    continue;
                var pair = new TriggerPair(trigger, other);
                if (m_CurrentKeys.Add(pair.Key))
                    m_Current.Add(pair);
            }
        }
    }

    private void Dispatch(in TriggerPair pair, TriggerEvent kind)
    {
        Notify(pair.A, pair.B, kind);
        Notify(pair.B, pair.A, kind);
    }

    /// <summary>Tells the live listeners on the collider's object, and on its body's object when that is another one.</summary>
    private void Notify(Collider self, Collider other, TriggerEvent kind)
    {
        if (self.IsDestroyed)
            return;
        var owner = self.SceneObject;
        NotifyObject(owner, other, kind);
        var body = self.AttachedRigidbody;
        if (body is not null && !ReferenceEquals(body.SceneObject, owner))
            NotifyObject(body.SceneObject, other, kind);
    }

    private void NotifyObject(SceneObject owner, Collider other, TriggerEvent kind)
    {
        if (owner.IsDestroyed)
            return;
        owner.GetComponents(m_Listeners);
        foreach (var listener in m_Listeners)
        {
            if (listener is Behaviour { IsActiveAndEnabled: false })
                continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter:
                        listener.OnTriggerEnter(other);
                        break;
                    case TriggerEvent.Stay:
                        listener.OnTriggerStay(other);
                        break;
                    default:
                        listener.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                scene.ExceptionHandler(e);
            }
        }

        m_Listeners.Clear();
    }

    private enum TriggerEvent
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct TriggerPair(Collider A, Collider B)
    {
        public (long, long) Key => A.m_Id < B.m_Id ? (A.m_Id, B.m_Id) : (B.m_Id, A.m_Id);
    }
}
