namespace Roomfold.Gameplay;

/// <summary>A part of an entity: a place or a connector, on the entity's object.</summary>
public abstract class ConnectorEntityComponent : ConnectorBehaviour
{
    public ConnectorEntity? m_Entity;

    /// <summary>Authoring step: takes the entity of its own object.</summary>
    public void setEntityRef() => m_Entity = GetComponent<ConnectorEntity>();
}
