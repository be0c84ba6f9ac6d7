namespace Roomfold.Gameplay;

/// <summary>A place's answer to a connector: which place, which connector, and the world pose to take.</summary>
public struct Connection
{
    public ConnectionPlace? Place;
    public Connector? Connector;
    public Vector3 Position;
    public Quaternion Rotation;

    public Connection(ConnectionPlace place, Connector connector, Vector3 position, Quaternion rotation)
    {
        Place = place;
        Connector = connector;
        Position = position;
        Rotation = rotation;
    }

    public readonly bool IsEmpty => Place == null;

    /// <summary>Forgets place and connector; the pose stays as it was.</summary>
    public void Reset()
    {
        Place = null;
        Connector = null;
    }
}
