namespace Roomfold.Engine;

/// <summary>
/// Base of everything the scene owns. A destroyed object compares equal to null, so callers test
/// engine objects with == null and never with ?. or ??.
/// </summary>
public abstract class EngineObject
{
    private string m_Name = string.Empty;

    internal bool m_Destroyed;

    public virtual string Name
    {
        get => m_Name;
        set => m_Name = value ?? string.Empty;
    }

    /// <summary>True once destroyed (the frame's deferred destroys have run).</summary>
    public bool IsDestroyed => m_Destroyed;

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.m_Destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB)
            return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public override bool Equals(object? obj)
    {
        if (obj is EngineObject other)
            return this == other;
        return obj is null && m_Destroyed;
    }

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a scene object or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!IsAlive(obj))
            return;
        switch (obj)
        {
            case SceneObject so:
                so.Scene.QueueDestroy(so);
                break;
            case Component c:
                c.SceneObject.Scene.QueueDestroy(c);
                break;
        }
    }

    /// <summary>Destroys at once; for editor-like set-up code and teardown.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj))
            return;
        switch (obj)
        {
            case SceneObject so:
                so.DestroyNow();
                break;
            case Component c:
                c.DestroyNow();
                break;
        }
    }

    /// <summary>Copies a scene object and its hierarchy; see <see cref="SceneObjectCloner"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
        => SceneObjectCloner.Clone(original, parent, worldPositionStays);

    /// <summary>Copies the scene object of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : Component
    {
        var copy = SceneObjectCloner.Clone(original.SceneObject, parent, worldPositionStays);
        var index = original.SceneObject.IndexOfComponent(original);
        return (T)copy.ComponentAt(index);
    }
}
