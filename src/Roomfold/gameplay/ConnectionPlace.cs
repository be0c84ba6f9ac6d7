using System.Globalization;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>Somewhere a prop can be put. A prop is connected when its transform is a child of the place.</summary>
public abstract class ConnectionPlace : ConnectorEntityComponent
{
    private static readonly ConnectorConnectedHandler s_Empty = static (_, _) => { };

    static ConnectionPlace() => StaticReset.Register(static () => OnConnectorConnected = s_Empty);

    public static event ConnectorConnectedHandler OnConnectorConnected = s_Empty;

    public TagsFilter m_connectFilter = new(eObjectTag.Horizontal, 0);

    public TagsFilter ConnectFilter => m_connectFilter;

    /// <summary>True, with the pose to take, when the connector may connect here for this probe.</summary>
    public abstract bool TryConncet(Connector connector, TransformState state, out Connection connection);

    /// <summary>The most props that can rest here at once.</summary>
    public abstract int Capacity { get; }

    public bool CheckPassesTagsFilter(Connector connector) => m_connectFilter.CheckPasses(connector.Tags);

    /// <summary>Makes room among the place's children for the props it can hold (at most this many), so that connecting one allocates nothing.</summary>
    public void ReserveRoom(int i_MostProps) => Transform.ReserveChildren(Transform.ChildCount + Math.Min(Capacity, i_MostProps));

    /// <summary>Puts the connector's object at the connection's pose and makes it a child of this place.</summary>
    public void Connect(Connection connection)
    {
        var connector = connection.Connector!;
        connector.Transform.SetPositionAndRotation(connection.Position, connection.Rotation);
        connector.Transform.SetParent(Transform, true);
        var at = connection.Position;
        var holder = Transform.Parent;
        var holderName = holder == null ? string.Empty : holder!.Name;
        var separator = holder == null ? string.Empty : "/";
        Log.Info(CultureInfo.InvariantCulture, $"prop '{connector.Name}' placed on '{holderName}{separator}{Name}' at ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00})");
        OnConnectorConnected(connector, connection.Place!);
    }
}
