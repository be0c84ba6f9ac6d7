using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>The connector of a prop that stands on grid places: its box, tags, support points and strategy.</summary>
public sealed class GridConnector : Connector
{
    private const int k_IgnoredLayer = 31;

    public GridConnectorBox? m_GridConnectorBox;

    public Tagger? m_Tagger;

    public Vector3[] m_Vertices = new Vector3[8];

    public GridPositioningStrategy? m_PositioningStrategy;

    private readonly List<GridConnector> m_Nested = new();
    private Vector3[] m_NestedOffsets = new Vector3[1];
    private Quaternion[] m_NestedTurns = new Quaternion[1];
    private Vector3[] m_NestedHalfExtents = new Vector3[1];
    private int m_NestedEpoch;

    public GridConnectorBox? GridConnectorBox => m_GridConnectorBox;

    public Vector3 Size => m_GridConnectorBox == null ? Vector3.Zero : m_GridConnectorBox!.Size;

    public IReadOnlyList<Vector3> Vertices => m_Vertices;

    public override eObjectTag Tags => m_Tagger == null ? 0 : m_Tagger!.Tags;

    /// <summary>Rotations come from the strategy; only the probe's position counts.</summary>
    public override bool TryConncetTo(ConnectionPlace place, TransformState state, out Connection connection)
    {
        if (m_PositioningStrategy == null)
        {
            connection = default;
            return false;
        }

        return m_PositioningStrategy!.FindPosition(place, this, state.Position, out connection);
    }

    public override ConnectionPlace?[] FindSuitableConnectionPlaces(ConnectorEntity entity)
        => new ConnectionPlace?[] { GetComponent<GridConnectionPlace>(), GetComponent<SimpleConnectionPlace>() };

    /// <summary>True when the prop, put at this pose, would overlap anything (its nested grid connectors included).</summary>
    public bool CheckCollision(Vector3 position, Quaternion rotation)
    {
        const int mask = ~(1 << k_IgnoredLayer);
        // Within one search the prop's hierarchy stands still; its nested boxes are taken once.
        var epoch = GridConnectionPlace.SearchEpoch;
        if (epoch == 0 || epoch != m_NestedEpoch)
        {
            TakeNestedBoxes();
            m_NestedEpoch = epoch;
        }

        var hit = false;
        for (var i = 0; i < m_Nested.Count && !hit; i++)
        {
            var centre = position + m_NestedOffsets[i];
            var orientation = m_NestedTurns[i] * rotation;
            hit = Physics.CheckBox(centre, m_NestedHalfExtents[i], orientation, mask, QueryTriggerInteraction.Ignore);
        }

        return hit;
    }

    /// <summary>Each nested connector's box relative to the prop: offset, turn and half extents shrunk by the inaccuracy.</summary>
    private void TakeNestedBoxes()
    {
        var inaccuracy = new Vector3(GamePlayVars.Current.FloatInaccuracy);
        var propPosition = Transform.Position;
        var inversePropRotation = Quaternion.Inverse(Transform.Rotation);
        SceneObject.GetComponentsInChildren(false, m_Nested);
        if (m_NestedOffsets.Length < m_Nested.Count)
        {
            m_NestedOffsets = new Vector3[m_Nested.Count];
            m_NestedTurns = new Quaternion[m_Nested.Count];
            m_NestedHalfExtents = new Vector3[m_Nested.Count];
        }

        for (var i = 0; i < m_Nested.Count; i++)
        {
            var nested = m_Nested[i];
            m_NestedOffsets[i] = nested.Transform.Position - propPosition;
            m_NestedTurns[i] = nested.Transform.Rotation * inversePropRotation;
            m_NestedHalfExtents[i] = (nested.Size / 2f) - inaccuracy;
        }
    }
}
