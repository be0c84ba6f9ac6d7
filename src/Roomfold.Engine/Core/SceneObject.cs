/*
 * Keeps an object's components and its two activity states, and answers component searches up and
 * down the transform tree. SetActive changes the object's own flag; if that alters its effective
 * state, Scene.ApplyActivity calls back to update the subtree and then notifies the components.
 * Destruction takes a similar path: DestroyNow hands over to Scene.DestroyHierarchy, which makes
 * the lifecycle calls and returns to MarkDestroyedRecursive for the flags. Searches pass over
 * destroyed components, so a destroyed object yields none.
 */
namespace Roomfold.Engine;

/// <summary>An object of the scene: a name, layer, tag, active flag, one transform and its components.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> m_Components = new(4);
    private bool m_ActiveSelf = true;
    private int m_Layer;
    private string m_Tag = UntaggedTag;

    /// <summary>
    /// Cached result of this object's own flag and those of its ancestors. It changes through
    /// RefreshActiveInHierarchy, so that the scene can make the matching callbacks.
    /// </summary>
    internal bool m_ActiveInHierarchy;

    public SceneObject(string name = "SceneObject")
        : this(name, new Transform(), null)
    {
    }

    public SceneObject(string name, Transform? parent)
        : this(name, new Transform(), parent)
    {
    }

    private SceneObject(string name, Transform transform, Transform? parent)
    {
        Name = name;
        Scene = Scene.Active;
        Transform = transform;
        // The transform takes index 0 and is attached before the object joins the scene, so the
        // scene's walks can count on finding one.
        m_Components.Add(transform);
        transform.Attach(this);
        m_ActiveInHierarchy = true;
        // Every object starts as an active root, even one given a parent; SetParent then moves it
        // from that state.
        Scene.AddRoot(this);
        if (parent is not null)
            transform.SetParent(parent, false);
    }

    /// <summary>Makes an object whose transform is of a derived kind (a UI rectangle, say).</summary>
    public static SceneObject WithTransform<TTransform>(string name, Transform? parent = null)
        where TTransform : Transform, new()
        => new(name, new TTransform(), parent);

    public Scene Scene { get; }

    public Transform Transform { get; }

    public int Layer
    {
        get => m_Layer;
        set => m_Layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
    }

    public string Tag
    {
        get => m_Tag;
        // Null and empty fall back to the default, so the tag is never null.
        set => m_Tag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    public bool ActiveSelf => m_ActiveSelf;

    /// <summary>Set for objects that outlive a scene load (the managers).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public bool ActiveInHierarchy => m_ActiveInHierarchy;

    public int ComponentCount => m_Components.Count;

    public bool CompareTag(string tag) => string.Equals(m_Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || m_Destroyed)
            return;
        // The own flag is kept even under an inactive parent. The effective state is then false
        // before and after, so no callbacks run, but the choice counts once the parent becomes
        // active.
        m_ActiveSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transform types pass this test and are refused by the private overload. The type also
        // needs a public parameterless constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (m_Destroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component is Transform)
            throw new InvalidOperationException("An object has exactly one Transform.");
        // Listed and attached before OnAttached, so code that runs from there can already find the
        // component through GetComponent.
        m_Components.Add(component);
        component.Attach(this);
        component.OnAttached();
        return component;
    }

    public Component ComponentAt(int index) => m_Components[index];

    /// <summary>
    /// EngineObject.Instantiate finds a component's copy by this index, so a clone has to hold its
    /// components in the same order as the original.
    /// </summary>
    internal int IndexOfComponent(Component component) => m_Components.IndexOf(component);

    internal void RemoveComponent(Component component) => m_Components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        var components = m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            // T may be an interface, so the destroyed flag is read from the component and not from
            // the match. With several matches the one added first wins.
            if (components[i] is T match && !components[i].m_Destroyed)
                return match;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        AppendComponents(list);
        return list.ToArray();
    }

    private void AppendComponents<T>(List<T> results) where T : class
    {
        var components = m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].m_Destroyed)
                results.Add(match);
        }
    }

    /// <summary>The first component of the kind on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.ParentInternal)
        {
            var owner = t.SceneObject;
            // An inactive object is passed over but the climb goes on: for a leaf under an
            // inactive middle object and an active root, only the root is searched.
            if (!includeInactive && !owner.m_ActiveInHierarchy)
                continue;
            var found = owner.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>The first component of the kind on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Cuts the whole branch, since nothing below an inactive object is active.
        if (!includeInactive && !m_ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>All components of the kind on this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // Cleared once here; the recursion goes through CollectInChildren, which only appends, so
        // a child does not wipe what its parent found.
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy)
            return;
        AppendComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            t.GetChild(i).SceneObject.CollectInChildren(includeInactive, results);
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.ParentInternal;
        // A root depends on its own flag alone. For a child the parent's cached flag already
        // covers all higher ancestors, so one step up is enough.
        var now = m_ActiveSelf && !m_Destroyed && (parent is null || parent.SceneObject.m_ActiveInHierarchy);
        if (now == m_ActiveInHierarchy)
            return;
        Scene.ApplyActivity(this, now);
    }

    /// <summary>Sets the cached flag over the subtree whose activity follows this object; the scene then notifies.</summary>
    internal void SetActiveInHierarchyRecursive(bool value, List<Behaviour> affected)
    {
        m_ActiveInHierarchy = value;
        var components = m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.m_Destroyed)
                affected.Add(b);
        }

        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // A child switched off by itself is inactive whichever way the parent goes, so its
            // subtree keeps its flags and gets no callbacks.
            if (child.m_ActiveSelf)
                child.SetActiveInHierarchyRecursive(value, affected);
        }
    }

    internal void NotifyNonBehaviours()
    {
        var components = m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Behaviours were told through OnEnable and OnDisable before this runs; the other
            // components have no such state and get this single call instead.
            if (components[i] is not Behaviour && !components[i].m_Destroyed)
                components[i].OnHierarchyActiveChanged();
        }

        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.m_ActiveSelf)
                child.NotifyNonBehaviours();
        }
    }

    internal void DestroyNow()
    {
        // Makes a second destroy harmless, such as a child queued together with its already
        // destroyed parent.
        if (m_Destroyed)
            return;
        Scene.DestroyHierarchy(this);
    }

    /// <summary>Marks this subtree destroyed and drops it from the scene; lifecycle calls were made by the scene.</summary>
    internal void MarkDestroyedRecursive()
    {
        var t = Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
            t.GetChild(i).SceneObject.MarkDestroyedRecursive();
        // Behaviours were marked when they were retired; this reaches the transform and the
        // remaining components. Only flags are set, and the component list stays filled.
        for (var i = m_Components.Count - 1; i >= 0; i--)
            m_Components[i].m_Destroyed = true;
        m_ActiveInHierarchy = false;
        m_Destroyed = true;
    }

    /// <summary>
    /// The list itself and not a copy, so callers must not add or remove while walking it.
    /// </summary>
    internal List<Component> ComponentsInternal => m_Components;

    /// <summary>
    /// Leaves the cached hierarchy flag as it was and makes no callbacks; the two agree again only
    /// after RefreshActiveInHierarchy.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => m_ActiveSelf = value;
}
