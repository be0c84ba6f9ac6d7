using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>Indexed spots, each for one dedicated connector.</summary>
public sealed class FixedConnectionPlace : ConnectionPlace
{
    public Transform?[] m_positions = Array.Empty<Transform?>();

    public override bool TryConncet(Connector connector, TransformState state, out Connection connection)
    {
        if (connector is not FixedConnector fixedConnector)
        {
            connection = default;
            return false;
        }

        var spot = m_positions[fixedConnector.ConnectionPositionIndex]!;
        connection = new Connection(this, connector, spot.Position, spot.Rotation);
        return true;
    }
}
