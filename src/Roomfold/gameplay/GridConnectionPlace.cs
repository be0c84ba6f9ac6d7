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
    private const float k_CellCountTolerance = 1e-3f;
    private const int k_TurnSlots = 4;

    private static readonly GridPlacementMemo s_Memo = new();

    private int m_FrameEpoch;
    private bool m_FrameHasRoot;
    private Vector3 m_FrameUp;
    private Vector3 m_FramePosition;
    private Quaternion m_FrameRotation;
    private Quaternion m_FrameInverseRotation;
    private Vector3 m_FrameHorizontalOffset;
    private readonly Vector3[] m_TurnSizes = new Vector3[k_TurnSlots];
    private readonly Quaternion[] m_TurnRotations = new Quaternion[k_TurnSlots];
    private readonly Vector3[] m_TurnExtents = new Vector3[k_TurnSlots];
    private readonly Vector3[] m_TurnLifts = new Vector3[k_TurnSlots];
    private int m_TurnEpoch;
    private int m_TurnCount;

    public GridConnectorBox? m_GridConnectorBox;

    public Vector3[] m_DummySizePoints = new Vector3[4];

    public GridConnectorBox? GridConnectorBox => m_GridConnectorBox;

    public Vector3 Size => m_GridConnectorBox == null ? Vector3.Zero : m_GridConnectorBox!.Size;

    /// <summary>Every prop takes a cell at least.</summary>
    public override int Capacity
    {
        get
        {
            var cell = GamePlayVars.Current.CellSize;
            var size = Size;
            return Math.Max(0, CellCount(size.X, cell)) * Math.Max(0, CellCount(size.Z, cell));
        }
    }

    /// <summary>Authoring step: takes the surface box and the entity of its own object.</summary>
    public void setRefs()
    {
        m_GridConnectorBox = GetComponent<GridConnectorBox>();
        setEntityRef();
    }

    static GridConnectionPlace() => StaticReset.Register(s_Memo.End);

    /// <summary>
    /// Opens one search of the cursor, in which nothing in the scene moves: a place then answers the same
    /// connector, turn and cell once, however many probes lead there.
    /// </summary>
    public static void BeginSearch() => s_Memo.Begin();

    public static void EndSearch() => s_Memo.End();

    /// <summary>The search now open, or 0 outside one.</summary>
    internal static int SearchEpoch => s_Memo.Epoch;

    public override bool TryConncet(Connector connector, TransformState state, out Connection connection)
    {
        connection = default;
        if (connector is not GridConnector grid || !m_connectFilter.CheckPasses(connector.Tags))
            return false;

        // Content keeps every grid place under a root place; one that is not has no vertical to rest on.
        if (!TakeFrame())
            return false;

        var r = state.Rotation;
        var up = m_FrameUp;
        var turn = TakeTurn(grid.Size, r);
        var snapped = SnapToCells(m_TurnExtents[turn], state.Position, m_FrameRotation, m_FrameInverseRotation, m_FramePosition);
        var candidate = snapped + m_FrameHorizontalOffset + m_TurnLifts[turn];

        if (!s_Memo.TryRecall(this, connector, candidate, r, out var found))
        {
            found = Supports(grid, candidate, r, up);
            s_Memo.Remember(this, connector, candidate, r, found);
        }

        if (found)
            connection = new Connection(this, connector, candidate, r);
        return found;
    }

    /// <summary>
    /// Whether the prop at this pose overlaps nothing and stands on this place at every support point. The
    /// one overlap test goes first: it rules out most poses that fail, where the support rays are many.
    /// </summary>
    private bool Supports(GridConnector grid, Vector3 candidate, Quaternion r, Vector3 up)
    {
        if (grid.CheckCollision(candidate, r))
            return false;

        var vertices = grid.m_Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var origin = candidate + Vector3.Transform(vertices[i], r) + (up * k_SupportRayLift);
            if (!Physics.Raycast(origin, -up, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers))
                return false;
            if (!hit.Transform.IsChildOf(Transform))
                return false;
        }

        return true;
    }

    /// <summary>Snaps a probe to the cells of this place, from the prop's size as turned by the rotation.</summary>
    public Vector3 convertToCellMapPoint(Vector3 size, Quaternion rotation, Vector3 position)
    {
        var placeRotation = Transform.Rotation;
        var inverse = Quaternion.Inverse(placeRotation);
        return SnapToCells(RotatedExtent(m_DummySizePoints, size, rotation, inverse), position, placeRotation, inverse, Transform.Position);
    }

    /// <summary>
    /// The root place's vertical and this place's pose, taken once per search (nothing moves within one)
    /// and every time outside one; false when no root place holds this one.
    /// </summary>
    private bool TakeFrame()
    {
        var epoch = SearchEpoch;
        if (epoch != 0 && epoch == m_FrameEpoch)
            return m_FrameHasRoot;
        m_FrameEpoch = epoch;
        var rootPlace = FindRootPlace();
        m_FrameHasRoot = rootPlace != null;
        if (!m_FrameHasRoot)
            return false;
        m_FrameUp = rootPlace!.Transform.Up;
        m_FrameRotation = Transform.Rotation;
        m_FrameInverseRotation = Quaternion.Inverse(m_FrameRotation);
        m_FramePosition = Transform.Position;
        var cell = GamePlayVars.Current.CellSize;
        var size = Size;
        var offset = new Vector3(HalfCellIfEven(size.X, cell), HalfCellIfEven(size.Y, cell), HalfCellIfEven(size.Z, cell));
        m_FrameHorizontalOffset = Vector3.Transform(offset - (offset * m_FrameUp), m_FrameRotation);
        return true;
    }

    /// <summary>
    /// The prop's extent in this place's frame and its lift off the surface for one turn: a search asks
    /// few turns many times, so they are kept for it.
    /// </summary>
    private int TakeTurn(Vector3 size, Quaternion rotation)
    {
        var epoch = SearchEpoch;
        if (epoch == 0 || epoch != m_TurnEpoch)
        {
            m_TurnEpoch = epoch;
            m_TurnCount = 0;
        }

        for (var i = 0; i < m_TurnCount; i++)
        {
            if (m_TurnSizes[i] == size && m_TurnRotations[i] == rotation)
                return i;
        }

        var slot = m_TurnCount < k_TurnSlots ? m_TurnCount++ : k_TurnSlots - 1;
        m_TurnSizes[slot] = size;
        m_TurnRotations[slot] = rotation;
        m_TurnExtents[slot] = RotatedExtent(m_DummySizePoints, size, rotation, m_FrameInverseRotation);
        var inaccuracy = new Vector3(GamePlayVars.Current.GridConnectorFloatInaccuracy);
        m_TurnLifts[slot] = m_FrameUp * (Vector3.Abs(Vector3.Transform(size / 2f, rotation)) + inaccuracy);
        return slot;
    }

    private static Vector3 SnapToCells(Vector3 extent, Vector3 position, Quaternion placeRotation, Quaternion inversePlaceRotation, Vector3 placePosition)
    {
        var cell = GamePlayVars.Current.CellSize;
        var local = Vector3.Transform(position - placePosition, inversePlaceRotation);
        var x = SnapAxis(local.X, extent.X, cell);
        var z = SnapAxis(local.Z, extent.Z, cell);
        return Vector3.Transform(new Vector3(x, local.Y, z), placeRotation) + placePosition;
    }

    /// <summary>
    /// Full size along a frame's axes of a box turned by a rotation: the corners (x, y, z), (-x, y, z),
    /// (x, -y, z) and (x, y, -z), turned, brought into the frame, and their largest absolute values.
    /// </summary>
    public static Vector3 RotatedExtent(Vector3[] scratch, Vector3 size, Quaternion rotation, Quaternion inverseFrame)
    {
        scratch[0] = new Vector3(size.X, size.Y, size.Z);
        scratch[1] = new Vector3(-size.X, size.Y, size.Z);
        scratch[2] = new Vector3(size.X, -size.Y, size.Z);
        scratch[3] = new Vector3(size.X, size.Y, -size.Z);
        var extent = Vector3.Zero;
        for (var i = 0; i < 4; i++)
            extent = Vector3.Max(extent, Vector3.Abs(Vector3.Transform(Vector3.Transform(scratch[i], rotation), inverseFrame)));
        return extent;
    }

    private static float SnapAxis(float value, float extent, float cell)
    {
        var snapped = cell * MathF.Floor(value / cell);
        return CellCount(extent, cell) % 2 == 0 ? snapped + (cell / 2f) : snapped;
    }

    private static float HalfCellIfEven(float extent, float cell) => cell * (1 - (CellCount(extent, cell) % 2)) / 2f;

    // Sizes are whole cells by authoring; turning a box leaves float noise that must not add a cell.
    private static int CellCount(float extent, float cell) => (int)MathF.Ceiling((extent / cell) - k_CellCountTolerance);
}
