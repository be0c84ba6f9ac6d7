/*
 * Offers a single spot and refuses when it is missing or already has a child.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>One spot; taken while anything sits on it.</summary>
public sealed class SimpleConnectionPlace : ConnectionPlace
{
    public Transform? m_Position;

    public override int Capacity => 1;

    public override bool TryConncet(Connector connector, TransformState state, out Connection connection)
    {
        var spot = m_Position;
        if (spot == null || spot!.ChildCount > 0)
        {
            connection = default;
            return false;
        }

        // The requested state is not used: the connection takes the spot's own position and
        // rotation.
        connection = new Connection(this, connector, spot.Position, spot.Rotation);
        return true;
    }
}
