using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>Indexed spots, each for one dedicated connector; occupancy, probe and tags are not looked at.</summary>
public sealed class FixedConnectionPlace : ConnectionPlace
{
    public Transform?[] m_positions = Array.Empty<Transform?>();

    public override int Capacity => m_positions.Length;

    public override bool TryConncet(Connector connector, TransformState state, out Connection connection)
    {
        connection = default;
        if (connector is not FixedConnector fixedConnector)
            return false;

        // An index outside the spots is a content fault; such a prop simply finds no spot here.
        var index = fixedConnector.ConnectionPositionIndex;
        if (index < 0 || index >= m_positions.Length || m_positions[index] == null)
            return false;

        var spot = m_positions[index]!;
        connection = new Connection(this, connector, spot.Position, spot.Rotation);
        return true;
    }
}
