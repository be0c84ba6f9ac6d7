/*
 * Makes one attempt at the given position with the place's own rotation; shift is ignored and
 * TryAt decides success.
 */
namespace Roomfold.Gameplay;

/// <summary>Keeps the place's orientation.</summary>
public sealed class FixedPositioning : GridPositioningStrategy
{
    protected override bool FindPositionInternal(ConnectionPlace place, Connector connector, Vector3 position, float shift, out Connection connection)
        => TryAt(place, connector, position, place.Transform.Rotation, out connection);
}
