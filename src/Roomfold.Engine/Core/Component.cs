/*
 * Ties a component to the scene object that owns it and forwards name, tag and lookups there.
 * Attach sets the owner and has to come before anything that reads SceneObject; OnAttached and
 * OnHierarchyActiveChanged are hooks that subclasses such as Behaviour use to keep their scene
 * informed. DestroyNow takes the component off its object.
 */
namespace Roomfold.Engine;

/// <summary>A part of a scene object. Lookups forward to the object.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? m_SceneObject;

    /// <summary>
    /// Throws until Attach has run, so every forwarding member below needs an attached component.
    /// </summary>
    public SceneObject SceneObject => m_SceneObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        // Reading the name of an unattached component gives an empty string, while setting it
        // throws.
        get => m_SceneObject is null ? string.Empty : m_SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        => SceneObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
        => SceneObject.GetComponentsInChildren(includeInactive, results);

    /// <summary>
    /// Only stores the owner; it neither adds the component to the object's list nor calls
    /// OnAttached.
    /// </summary>
    internal void Attach(SceneObject owner) => m_SceneObject = owner;

    /// <summary>Called once right after the component joins its object, before any lifecycle call.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the object's activity in the hierarchy changes.</summary>
    internal virtual void OnHierarchyActiveChanged()
    {
    }

    /// <summary>
    /// A second call does nothing. A Transform is refused because the object's other components
    /// reach it through SceneObject.Transform. The owner reference is not cleared here, so a
    /// destroyed component can still be asked for its name, as the warning in
    /// CoroutineScheduler.Start does.
    /// </summary>
    internal virtual void DestroyNow()
    {
        if (m_Destroyed)
            return;
        if (this is Transform)
            throw new InvalidOperationException("A Transform goes only with its scene object.");
        SceneObject.RemoveComponent(this);
        m_Destroyed = true;
    }

    /// <summary>Copies this component for a cloned object; references are remapped afterwards.</summary>
    internal virtual Component CloneShallow() => (Component)MemberwiseClone();
}
