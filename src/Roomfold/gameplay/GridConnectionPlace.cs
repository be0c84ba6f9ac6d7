using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// A surface laid out as square cells in the place's own frame. A prop snaps to the cells, rests on the
/// surface with a small gap, must be supported at every support point by this place, and must overlap nothing.
/// </summary>
public sealed class GridConnectionPlace : ConnectionPlace
{
    private const float k_SupportRayLift = 0.1f;

    public GridConnectorBox? m_GridConnectorBox;

    public Vector3[] m_DummySizePoints = new Vector3[4];

    public GridConnectorBox? GridConnectorBox => m_GridConnectorBox;

    public Vector3 Size => m_GridConnectorBox == null ? Vector3.Zero : m_GridConnectorBox!.Size;

    /// <summary>Authoring step: takes the surface box and the entity of its own object.</summary>
    public void setRefs()
    {
        m_GridConnectorBox = GetComponent<GridConnectorBox>();
        setEntityRef();
    }

    public override bool TryConncet(Connector connector, TransformState state, out Connection connection)
    {
        connection = default;
        if (connector is not GridConnector grid || !m_connectFilter.CheckPasses(connector.Tags))
            return false;
        var rootPlace = FindRootPlace();
        if (rootPlace == null)
            return false;

        var config = GameConfig.Instance!.GamePlay;
        var cell = config.m_cellSize;
        var r = state.Rotation;
        var q = state.Position;
        var up = rootPlace!.Transform.Up;

        var size = Size;
        var offset = new Vector3(HalfCellIfEven(size.X, cell), HalfCellIfEven(size.Y, cell), HalfCellIfEven(size.Z, cell));
        var snapped = convertToCellMapPoint(grid.Size, r, q);
        var horizontalOffset = Vector3.Transform(offset - (offset * up), Transform.Rotation);
        var lift = up * (Vector3.Abs(Vector3.Transform(grid.Size / 2f, r)) + new Vector3(config.m_GridConnectorFloatInaccuracy));
        var candidate = snapped + horizontalOffset + lift;

        foreach (var vertex in grid.m_Vertices)
        {
            var origin = candidate + Vector3.Transform(vertex, r) + (up * k_SupportRayLift);
            if (!Physics.Raycast(origin, -up, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal))
                return false;
            if (!hit.Transform.IsChildOf(Transform))
                return false;
        }

        if (grid.CheckCollision(candidate, r))
            return false;

        connection = new Connection(this, connector, candidate, r);
        return true;
    }

    /// <summary>Snaps a probe to the cells of this place, from the prop's size as turned by the rotation.</summary>
    public Vector3 convertToCellMapPoint(Vector3 size, Quaternion rotation, Vector3 position)
    {
        var cell = GameConfig.Instance!.GamePlay.m_cellSize;
        var placeRotation = Transform.Rotation;
        var inversePlace = Quaternion.Inverse(placeRotation);
        m_DummySizePoints[0] = new Vector3(size.X, size.Y, size.Z);
        m_DummySizePoints[1] = new Vector3(-size.X, size.Y, size.Z);
        m_DummySizePoints[2] = new Vector3(size.X, -size.Y, size.Z);
        m_DummySizePoints[3] = new Vector3(size.X, size.Y, -size.Z);
        var extent = Vector3.Zero;
        foreach (var point in m_DummySizePoints)
            extent = Vector3.Max(extent, Vector3.Abs(Vector3.Transform(Vector3.Transform(point, rotation), inversePlace)));

        var local = Vector3.Transform(position - Transform.Position, inversePlace);
        var x = SnapAxis(local.X, extent.X, cell);
        var z = SnapAxis(local.Z, extent.Z, cell);
        return Vector3.Transform(new Vector3(x, local.Y, z), placeRotation) + Transform.Position;
    }

    private static float SnapAxis(float value, float extent, float cell)
    {
        var cells = (int)MathF.Ceiling(extent / cell);
        var snapped = cell * MathF.Floor(value / cell);
        return cells % 2 == 0 ? snapped + (cell / 2f) : snapped;
    }

    private static float HalfCellIfEven(float extent, float cell)
    {
        var cells = (int)MathF.Ceiling(extent / cell);
        return cell * (1 - (cells % 2)) / 2f;
    }
}
