using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>What a draggable prop carries to ask places whether it fits.</summary>
public abstract class Connector : ConnectorEntityComponent
{
    public abstract eObjectTag Tags { get; }

    public virtual bool TryConncetTo(ConnectionPlace place, TransformState state, out Connection connection)
        => place.TryConncet(this, state, out connection);

    public abstract ConnectionPlace?[] FindSuitableConnectionPlaces(ConnectorEntity entity);
}
