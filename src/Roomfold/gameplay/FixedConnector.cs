namespace Roomfold.Gameplay;

/// <summary>A connector that goes to one indexed spot of a fixed place.</summary>
public sealed class FixedConnector : Connector
{
    public Tagger? m_Tagger;

    public int m_ConnectionPositionIndex;

    public int ConnectionPositionIndex => m_ConnectionPositionIndex;

    public override eObjectTag Tags => m_Tagger == null ? 0 : m_Tagger!.Tags;

    public override ConnectionPlace?[] FindSuitableConnectionPlaces(ConnectorEntity entity)
        => new ConnectionPlace?[] { GetComponent<FixedConnectionPlace>(), GetComponent<SimpleConnectionPlace>() };
}
