/*
 * Searches the active scene tree by component type or by name, walking the roots in list order and
 * descending into each before going on to the next. The type searches leave the descent to
 * SceneObject, while the name search recurses here.
 */
namespace Roomfold.Engine;

public sealed partial class Scene
{
    /// <summary>The first component of the kind in hierarchy order over all roots.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < m_Roots.Count; i++)
        {
            var found = m_Roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        // GetComponentsInChildren clears the list it fills, so each root goes through this one;
        // passing results directly would keep only the last root's matches.
        var scratch = new List<T>();
        for (var i = 0; i < m_Roots.Count; i++)
        {
            m_Roots[i].GetComponentsInChildren(includeInactive, scratch);
            results.AddRange(scratch);
        }

        return results;
    }

    /// <summary>An active object by name, searched over the whole scene depth first.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < m_Roots.Count; i++)
        {
            var root = m_Roots[i];
            if (!root.ActiveInHierarchy)
                continue;
            if (root.Name == name)
                return root;
            // The whole branch is searched before the next root: with roots A (holding a child X)
            // and X, the name X finds A's child.
            var found = FindActive(root.Transform, name);
            if (found is not null)
                return found;
        }

        return null;
    }

    private static SceneObject? FindActive(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy)
                continue;
            if (child.Name == name)
                return child;
            var deep = FindActive(child.Transform, name);
            if (deep is not null)
                return deep;
        }

        return null;
    }
}
