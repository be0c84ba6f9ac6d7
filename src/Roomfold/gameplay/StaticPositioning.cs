/*
 * Makes a single attempt through TryAt with one fixed rotation, so no other orientation is tried
 * when that attempt fails.
 */
namespace Roomfold.Gameplay;

/// <summary>Always one authored world rotation.</summary>
public sealed class StaticPositioning : GridPositioningStrategy
{
    public Quaternion m_StaticRotation = Quaternion.Identity;

    protected override bool FindPositionInternal(ConnectionPlace place, Connector connector, Vector3 position, float shift, out Connection connection)
        => TryAt(place, connector, position, m_StaticRotation, out connection);
}
