using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// Which rotations a grid prop tries, and where around the probe the search may move: the probe first,
/// then points up to a few cells away along the place's right and forward axes that the camera can see.
/// </summary>
public abstract class GridPositioningStrategy : DataAsset
{
    public LayerMask m_BlockLayerMask;

    public float m_CellSize => GamePlayVars.Current.CellSize;

    public float m_CellShift => GamePlayVars.Current.CheckConnectCellShift;

    public bool FindPosition(ConnectionPlace place, Connector connector, Vector3 position, out Connection connection)
    {
        var forward = place.Transform.Forward;
        var right = place.Transform.Right;
        if (FindPositionInternal(place, connector, position, 0f, out connection))
            return true;

        var cell = m_CellSize;
        var shift = m_CellShift;
        var camera = CurrentCamera.Get();
        // The first pass of the shifts is the probe itself, which has just failed.
        for (var i = 1; shift >= i; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                var step = i * cell;
                var candidate = j switch
                {
                    0 => position + (right * step),
                    1 => position + (forward * step),
                    2 => position - (right * step),
                    _ => position - (forward * step),
                };
                // A candidate counts when it fits and the camera sees it; both are pure, so the one that
                // usually fails, the fit, is asked first.
                if (!FindPositionInternal(place, connector, candidate, i, out connection))
                    continue;
                if (camera == null || !Physics.Raycast(candidate, -camera!.Transform.Forward, float.PositiveInfinity, m_BlockLayerMask))
                    return true;
            }
        }

        connection = default;
        return false;
    }

    protected abstract bool FindPositionInternal(ConnectionPlace place, Connector connector, Vector3 position, float shift, out Connection connection);

    protected static bool TryAt(ConnectionPlace place, Connector connector, Vector3 position, Quaternion rotation, out Connection connection)
        => place.TryConncet(connector, new TransformState(position, rotation), out connection);
}
