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

    // One prop is searched at a time: the nested boxes of the one last asked are shared by every connector,
    // so that a prop's first drag allocates nothing; the buffers only grow.
    private static readonly List<GridConnector> s_Nested = new();
    private static Vector3[] s_NestedOffsets = new Vector3[1];
    private static Quaternion[] s_NestedTurns = new Quaternion[1];
    private static Vector3[] s_NestedHalfExtents = new Vector3[1];
    private static GridConnector? s_NestedOwner;
    private static int s_NestedEpoch;

    static GridConnector() => StaticReset.Register(static () =>
    {
        s_Nested.Clear();
        s_NestedOwner = null;
        s_NestedEpoch = 0;
    });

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
        if (epoch == 0 || epoch != s_NestedEpoch || !ReferenceEquals(s_NestedOwner, this))
        {
            TakeNestedBoxes();
            s_NestedOwner = this;
            s_NestedEpoch = epoch;
        }

        var hit = false;
        for (var i = 0; i < s_Nested.Count && !hit; i++)
        {
            var centre = position + s_NestedOffsets[i];
            var orientation = s_NestedTurns[i] * rotation;
            hit = Physics.CheckBox(centre, s_NestedHalfExtents[i], orientation, mask, QueryTriggerInteraction.Ignore);
        }

        return hit;
    }

    /// <summary>Each nested connector's box relative to the prop: offset, turn and half extents shrunk by the inaccuracy.</summary>
    private void TakeNestedBoxes()
    {
        var inaccuracy = new Vector3(GamePlayVars.Current.FloatInaccuracy);
        var propPosition = Transform.Position;
        var inversePropRotation = Quaternion.Inverse(Transform.Rotation);
        SceneObject.GetComponentsInChildren(false, s_Nested);
        if (s_NestedOffsets.Length < s_Nested.Count)
        {
            s_NestedOffsets = new Vector3[s_Nested.Count];
            s_NestedTurns = new Quaternion[s_Nested.Count];
            s_NestedHalfExtents = new Vector3[s_Nested.Count];
        }

        for (var i = 0; i < s_Nested.Count; i++)
        {
            var nested = s_Nested[i];
            s_NestedOffsets[i] = nested.Transform.Position - propPosition;
            s_NestedTurns[i] = nested.Transform.Rotation * inversePropRotation;
            s_NestedHalfExtents[i] = (nested.Size / 2f) - inaccuracy;
        }
    }
}
