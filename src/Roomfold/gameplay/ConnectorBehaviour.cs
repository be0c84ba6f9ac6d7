using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>Base of everything in the placement model, with the hierarchy helpers it shares.</summary>
public abstract class ConnectorBehaviour : Behaviour
{
    private static readonly List<Connector> s_ConnectorScratch = new();

    /// <summary>The outermost entity among this object and its ancestors.</summary>
    public ConnectorEntity? FindRoot()
    {
        ConnectorEntity? root = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var entity = t!.SceneObject.GetComponent<ConnectorEntity>();
            if (entity != null)
                root = entity;
        }

        return root;
    }

    public bool IsRoot
    {
        get
        {
            var root = FindRoot();
            return root != null && ReferenceEquals(root!.Transform, Transform);
        }
    }

    /// <summary>The first place of the root entity that contains this object.</summary>
    public ConnectionPlace? FindRootPlace()
    {
        var root = FindRoot();
        if (root == null)
            return null;
        foreach (var place in root!.m_Places)
        {
            if (place != null && Transform.IsChildOf(place!.Transform))
                return place;
        }

        return null;
    }

    /// <summary>True when an active descendant other than this object carries a connector.</summary>
    public bool IsHavChildConnectors()
    {
        SceneObject.GetComponentsInChildren(false, s_ConnectorScratch);
        var found = false;
        foreach (var connector in s_ConnectorScratch)
        {
            if (!ReferenceEquals(connector.SceneObject, SceneObject))
            {
                found = true;
                break;
            }
        }

        s_ConnectorScratch.Clear();
        return found;
    }
}
