using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>The connector of a prop that stands on grid places: its box, tags, support points and strategy.</summary>
public sealed class GridConnector : Connector
{
    private const int k_IgnoredLayer = 31;

    private static readonly List<GridConnector> s_Nested = new();

    public GridConnectorBox? m_GridConnectorBox;

    public Tagger? m_Tagger;

    public Vector3[] m_Vertices = new Vector3[8];

    public GridPositioningStrategy? m_PositioningStrategy;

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
        var inaccuracy = new Vector3(GamePlayVars.Current.FloatInaccuracy);
        var propPosition = Transform.Position;
        var inversePropRotation = Quaternion.Inverse(Transform.Rotation);
        const int mask = ~(1 << k_IgnoredLayer);
        SceneObject.GetComponentsInChildren(false, s_Nested);
        var hit = false;
        for (var i = 0; i < s_Nested.Count && !hit; i++)
        {
            var nested = s_Nested[i];
            var centre = position + (nested.Transform.Position - propPosition);
            var orientation = nested.Transform.Rotation * inversePropRotation * rotation;
            var halfExtents = (nested.Size / 2f) - inaccuracy;
            hit = Physics.CheckBox(centre, halfExtents, orientation, mask, QueryTriggerInteraction.Ignore);
        }

        s_Nested.Clear();
        return hit;
    }
}
