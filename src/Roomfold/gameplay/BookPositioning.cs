using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>A book lies flat either way; it stands upright only on a root place and with nothing on it.</summary>
public sealed class BookPositioning : RotatablePositioning
{
    public Quaternion m_StandingBookRotation = QuaternionExt.Euler(0f, -90f, -90f);

    private int m_AskedEpoch;
    private Connector? m_AskedConnector;
    private ConnectionPlace? m_AskedPlace;
    private bool m_MayStand;

    protected override bool FindPositionInternal(ConnectionPlace place, Connector connector, Vector3 position, float shift, out Connection connection)
    {
        if (base.FindPositionInternal(place, connector, position, shift, out connection))
            return true;
        if (!MayStand(place, connector))
            return false;
        return TryAt(place, connector, position, place.Transform.Rotation * m_StandingBookRotation, out connection);
    }

    /// <summary>Both answers walk the hierarchy, which stands still within one search: they are asked once per place there.</summary>
    private bool MayStand(ConnectionPlace place, Connector connector)
    {
        var epoch = GridConnectionPlace.SearchEpoch;
        if (epoch != 0 && epoch == m_AskedEpoch && ReferenceEquals(connector, m_AskedConnector) && ReferenceEquals(place, m_AskedPlace))
            return m_MayStand;
        m_AskedEpoch = epoch;
        m_AskedConnector = connector;
        m_AskedPlace = place;
        m_MayStand = !connector.IsHavChildConnectors() && place.IsRoot;
        return m_MayStand;
    }
}
