using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold.Samples.Gameplay;

/// <summary>
/// Builds the pieces of rooms in code: furniture entities with their places, props with their connectors,
/// the shared positioning strategies. Sizes are in world units on the default cell of 0.1.
/// </summary>
public static class TestRoomKit
{
    private static readonly Material s_Wood = Material.Opaque(new Color(0.74f, 0.56f, 0.39f), "Wood");
    private static readonly Material s_Wall = Material.Opaque(new Color(0.93f, 0.88f, 0.8f), "Wall");
    private static readonly Material s_Dragged = Material.Transparent(new Color(0.55f, 0.9f, 0.55f, 0.8f), "Can Put");
    private static readonly Material s_Disabled = Material.Transparent(new Color(0.95f, 0.5f, 0.5f, 0.7f), "Cannot Put");

    public static FixedPositioning NewFixed(int i_BlockMask) => new() { m_BlockLayerMask = i_BlockMask };

    public static RotatablePositioning NewRotatable(int i_BlockMask) => new() { m_BlockLayerMask = i_BlockMask };

    public static BookPositioning NewBook(int i_BlockMask) => new() { m_BlockLayerMask = i_BlockMask };

    /// <summary>An object that holds props, with no places yet.</summary>
    public static ConnectorEntity Entity(string i_Name, Transform? i_Parent, Vector3 i_Position, float i_YawDegrees = 0f)
    {
        var go = new SceneObject(i_Name, i_Parent);
        go.Layer = TestRoomLayers.Furniture;
        go.Transform.LocalPosition = i_Position;
        go.Transform.LocalRotation = QuaternionExt.Euler(0f, i_YawDegrees, 0f);
        return go.AddComponent<ConnectorEntity>();
    }

    /// <summary>
    /// A grid surface: its origin is the top of a thin slab that the support rays hit. On the entity's own
    /// object when <paramref name="i_OnObject"/> is that object, else on a new child at the local position.
    /// </summary>
    public static GridConnectionPlace GridPlace(ConnectorEntity i_Entity, SceneObject i_OnObject, Vector3 i_Size, TagsFilter i_Filter)
    {
        var box = i_OnObject.AddComponent<GridConnectorBox>();
        box.m_Size = i_Size;
        var collider = i_OnObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(i_Size.X, 0.04f, i_Size.Z);
        collider.Center = new Vector3(0f, -0.02f, 0f);
        var place = i_OnObject.AddComponent<GridConnectionPlace>();
        place.m_connectFilter = i_Filter;
        place.setRefs();
        place.m_Entity = i_Entity;
        AddPlace(i_Entity, place);
        Visual(i_OnObject, MeshFactory.Box(collider.Size), collider.Center, s_Wood);
        return place;
    }

    /// <summary>A child object of a furniture entity, on the furniture layer.</summary>
    public static SceneObject Part(string i_Name, Transform i_Parent, Vector3 i_LocalPosition)
    {
        var go = new SceneObject(i_Name, i_Parent) { Layer = TestRoomLayers.Furniture };
        go.Transform.LocalPosition = i_LocalPosition;
        return go;
    }

    public static void AddPlace(ConnectorEntity i_Entity, ConnectionPlace i_Place)
    {
        var places = i_Entity.m_Places;
        Array.Resize(ref places, places.Length + 1);
        places[^1] = i_Place;
        i_Entity.m_Places = places;
    }

    /// <summary>A solid block on the furniture layer (a leg, a body, a panel), with a collider when asked.</summary>
    public static SceneObject Block(string i_Name, Transform i_Parent, Vector3 i_Center, Vector3 i_Size, bool i_Collider = true, int i_Layer = TestRoomLayers.Furniture)
    {
        var go = new SceneObject(i_Name, i_Parent) { Layer = i_Layer };
        go.Transform.LocalPosition = i_Center;
        if (i_Collider)
            go.AddComponent<BoxCollider>().Size = i_Size;
        Visual(go, MeshFactory.Box(i_Size), Vector3.Zero, i_Layer == TestRoomLayers.Walls ? s_Wall : s_Wood);
        return go;
    }

    /// <summary>
    /// A draggable prop of a box size, its pivot at the centre of the box: prop, view, tags, box, collider
    /// and support points at the bottom corners and bottom edge midpoints (a little inside).
    /// </summary>
    public static Prop GridProp(string i_Name, Transform? i_Parent, Vector3 i_Size, eObjectTag i_Tags, GridPositioningStrategy i_Strategy, Color i_Color)
    {
        var prop = PropBody(i_Name, i_Parent, i_Size, i_Tags, i_Color);
        var box = prop.SceneObject.AddComponent<GridConnectorBox>();
        box.m_Size = i_Size;
        var connector = prop.SceneObject.AddComponent<GridConnector>();
        connector.m_GridConnectorBox = box;
        connector.m_Tagger = prop.GetComponent<Tagger>();
        connector.m_PositioningStrategy = i_Strategy;
        connector.m_Vertices = SupportPoints(i_Size);
        return prop;
    }

    /// <summary>A prop that goes to spot <paramref name="i_Index"/> of a fixed place.</summary>
    public static Prop FixedProp(string i_Name, Transform? i_Parent, Vector3 i_Size, eObjectTag i_Tags, int i_Index, Color i_Color)
    {
        var prop = PropBody(i_Name, i_Parent, i_Size, i_Tags, i_Color);
        var connector = prop.SceneObject.AddComponent<FixedConnector>();
        connector.m_Tagger = prop.GetComponent<Tagger>();
        connector.m_ConnectionPositionIndex = i_Index;
        return prop;
    }

    public static Vector3[] SupportPoints(Vector3 i_Size)
    {
        var x = (i_Size.X / 2f) - 0.01f;
        var z = (i_Size.Z / 2f) - 0.01f;
        var y = -i_Size.Y / 2f;
        return new[]
        {
            new Vector3(-x, y, -z), new Vector3(x, y, -z), new Vector3(x, y, z), new Vector3(-x, y, z),
            new Vector3(0f, y, -z), new Vector3(x, y, 0f), new Vector3(0f, y, z), new Vector3(-x, y, 0f),
        };
    }

    public static void Visual(SceneObject i_Owner, Mesh i_Mesh, Vector3 i_Offset, Material i_Material)
    {
        var go = new SceneObject("Mesh", i_Owner.Transform) { Layer = i_Owner.Layer };
        go.Transform.LocalPosition = i_Offset;
        go.AddComponent<MeshFilter>().SharedMesh = i_Mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = i_Material;
    }

    private static Prop PropBody(string i_Name, Transform? i_Parent, Vector3 i_Size, eObjectTag i_Tags, Color i_Color)
    {
        var go = new SceneObject(i_Name, i_Parent) { Layer = TestRoomLayers.Props };
        go.AddComponent<BoxCollider>().Size = i_Size;
        go.AddComponent<Tagger>().m_Tags = i_Tags;
        Visual(go, MeshFactory.Box(i_Size, i_Color), Vector3.Zero, Material.Opaque(Color.White, i_Name));
        var view = go.AddComponent<PropView>();
        view.m_DraggedMaterial = s_Dragged;
        view.m_DisabledMaterial = s_Disabled;
        view.SetRenderers();
        var prop = go.AddComponent<Prop>();
        prop.m_View = view;
        return prop;
    }
}
