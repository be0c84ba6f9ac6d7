using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>A book lies flat either way; it stands upright only on a root place and with nothing on it.</summary>
public sealed class BookPositioning : RotatablePositioning
{
    public Quaternion m_StandingBookRotation = QuaternionExt.Euler(0f, -90f, -90f);

    protected override bool FindPositionInternal(ConnectionPlace place, Connector connector, Vector3 position, float shift, out Connection connection)
    {
        if (base.FindPositionInternal(place, connector, position, shift, out connection))
            return true;
        if (connector.IsHavChildConnectors() || !place.IsRoot)
            return false;
        return TryAt(place, connector, position, place.Transform.Rotation * m_StandingBookRotation, out connection);
    }
}
