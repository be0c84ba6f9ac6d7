namespace Roomfold.Gameplay;

/// <summary>An object that holds props: its places, and the connectors of its own props.</summary>
public sealed class ConnectorEntity : ConnectorBehaviour
{
    public ConnectionPlace?[] m_Places = Array.Empty<ConnectionPlace?>();

    public Connector?[] m_Connectors = Array.Empty<Connector?>();

    public IReadOnlyList<ConnectionPlace?> Places => m_Places;

    public IReadOnlyList<Connector?> Connectors => m_Connectors;
}
