/*
 * Creates the level's two cartons and the eight props packed in them. BuildBoxes makes each carton
 * with BuildBox, which leaves the model, flaps, collapse mesh and particles to BuildView, then
 * creates the props under the carton's queue object and passes them to Fill. It relies on Room and
 * on the Block, Rotatable and Book strategies, which the constructor sets beforehand, and
 * BuildSaving must run later because it reads Props. Cartons and props are left inactive, so they
 * stay hidden until other code activates them.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Samples.Gameplay;

public sealed partial class TestRoom
{
    /// <summary>
    /// Sizes the collider, model, flaps and collapse mesh together. The box positions in BuildBoxes
    /// repeat half its height, 0.15, as a literal, so change them with it.
    /// </summary>
    public static readonly Vector3 k_BoxSize = new(0.4f, 0.3f, 0.4f);

    private static readonly Material s_Carton = Material.Opaque(new Color(0.8f, 0.62f, 0.42f), "Carton");

    public Box Box1 { get; private set; } = null!;

    public Box Box2 { get; private set; } = null!;

    public Prop Vase { get; private set; } = null!;

    public Prop Crate { get; private set; } = null!;

    public Prop BookProp { get; private set; } = null!;

    public Prop Clock { get; private set; } = null!;

    public Prop Lamp { get; private set; } = null!;

    public Prop Plank { get; private set; } = null!;

    public Prop Pillow { get; private set; } = null!;

    public Prop Shirt { get; private set; } = null!;

    /// <summary>
    /// Builds a new array on each read and holds nulls until BuildBoxes has run. BuildSaving takes
    /// save ids from this order, so moving an entry changes the ids.
    /// </summary>
    public IReadOnlyList<Prop> Props => new[] { Vase, Crate, BookProp, Clock, Lamp, Plank, Pillow, Shirt };

    private void BuildBoxes()
    {
        Box1 = BuildBox("Box 1", new Vector3(-0.35f, 0.15f, -0.85f), 1);
        var inside1 = Box1.m_propsQueue!.Transform;
        Vase = TestRoomKit.GridProp("Vase", inside1, new Vector3(0.1f, 0.2f, 0.1f), eObjectTag.Horizontal, Block, new Color(0.45f, 0.6f, 0.85f));
        Crate = TestRoomKit.GridProp("Crate", inside1, new Vector3(0.2f, 0.2f, 0.2f), eObjectTag.Horizontal, Rotatable, new Color(0.7f, 0.55f, 0.35f));
        BookProp = TestRoomKit.GridProp("Book", inside1, new Vector3(0.3f, 0.05f, 0.2f), eObjectTag.Book, Book, new Color(0.8f, 0.3f, 0.3f));
        // Index 1 selects the second entry of HookSpots.m_positions, and Vertical is the tag that
        // place's filter names.
        Clock = TestRoomKit.FixedProp("Clock", inside1, new Vector3(0.2f, 0.2f, 0.05f), eObjectTag.Vertical, 1, new Color(0.95f, 0.9f, 0.7f));
        Fill(Box1, Vase, Crate, BookProp, Clock);

        Box2 = BuildBox("Box 2", new Vector3(0.35f, 0.15f, -0.85f), 2);
        var inside2 = Box2.m_propsQueue!.Transform;
        Lamp = TestRoomKit.GridProp("Lamp", inside2, new Vector3(0.1f, 0.3f, 0.1f), eObjectTag.Horizontal | eObjectTag.Single, Block, new Color(0.95f, 0.8f, 0.4f));
        Plank = TestRoomKit.GridProp("Plank", inside2, new Vector3(0.5f, 0.05f, 0.1f), eObjectTag.Horizontal, Rotatable, new Color(0.6f, 0.45f, 0.3f));
        Pillow = TestRoomKit.GridProp("Pillow", inside2, new Vector3(0.3f, 0.1f, 0.3f), eObjectTag.Pillow, Block, new Color(0.75f, 0.7f, 0.9f));
        Shirt = TestRoomKit.GridProp("Shirt", inside2, new Vector3(0.2f, 0.04f, 0.2f), eObjectTag.Clothes, Block, new Color(0.4f, 0.75f, 0.6f));
        Fill(Box2, Lamp, Plank, Pillow, Shirt);

        Room.m_BoxesQueue = new Box?[] { Box1, Box2 };
    }

    /// <summary>
    /// Queues the props in argument order and hides each one. The box must already have its queue,
    /// which BuildBox sets.
    /// </summary>
    private static void Fill(Box i_Box, params Prop[] i_Props)
    {
        i_Box.m_propsQueue!.m_PropsQueue = i_Props;
        foreach (var prop in i_Props)
            prop.SceneObject.SetActive(false);
    }

    private Box BuildBox(string i_Name, Vector3 i_Position, int i_OpenSteps)
    {
        var go = new SceneObject(i_Name, Room.Transform) { Layer = TestRoomLayers.Boxes };
        go.Transform.LocalPosition = i_Position;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = k_BoxSize;
        var queue = new SceneObject("Inside", go.Transform).AddComponent<BoxPropQueue>();
        var showPlace = new SceneObject("Show Place", go.Transform);
        // The box's origin is its centre, so 0.45 is 0.3 above its top at 0.15.
        showPlace.Transform.LocalPosition = new Vector3(0f, 0.45f, -0.05f);

        var box = go.AddComponent<Box>();
        box.m_collider = collider;
        box.m_propsQueue = queue;
        box.m_view = BuildView(go, i_OpenSteps);
        // The start pose is 1.2 above the resting pose: Box 1 goes from y = 1.35 to 0.15, where
        // its base touches the floor.
        box.m_startSelfTransform = new TransformState(i_Position + new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        box.m_targetSelfTransform = new TransformState(i_Position, Quaternion.Identity);
        // At a scale of 0.3 even the 0.5 long plank measures 0.15, which fits inside the 0.4 wide
        // box.
        box.m_startPropTransform = new TransformState(go.Transform, new Vector3(0f, 0.1f, 0f), Quaternion.Identity, new Vector3(0.3f));
        box.m_showPropTransform = new TransformState(showPlace.Transform);
        go.SetActive(false);
        return box;
    }

    private static BoxView BuildView(SceneObject i_Box, int i_OpenSteps)
    {
        var viewObject = new SceneObject("View", i_Box.Transform) { Layer = TestRoomLayers.Boxes };
        var model = new SceneObject(BoxAnimator.k_Model, viewObject.Transform) { Layer = TestRoomLayers.Boxes };
        // Taking 0.02 off the height and lowering the centre by 0.01 keeps the base at -0.15 but
        // drops the top to 0.13, clear of the flaps, whose undersides are at 0.145.
        TestRoomKit.Visual(model, MeshFactory.Box(k_BoxSize - new Vector3(0f, 0.02f, 0f)), new Vector3(0f, -0.01f, 0f), s_Carton);
        Flap(model, "FlapFront", -1f);
        Flap(model, "FlapBack", 1f);
        var filler = new SceneObject("Filler", model.Transform);
        TestRoomKit.Visual(filler, MeshFactory.Box(new Vector3(0.34f, 0.04f, 0.34f), new Color(0.9f, 0.85f, 0.7f)), Vector3.Zero, s_Carton);

        // The collapsing box hangs beside the model rather than under it, so either can be shown
        // while the other is hidden.
        var deathObject = new SceneObject("Death Box", viewObject.Transform);
        var death = deathObject.AddComponent<SkinnedMeshRenderer>();
        death.SharedMesh = CollapsingMesh();
        death.SharedMaterial = s_Carton;
        deathObject.SetActive(false);

        var view = viewObject.AddComponent<BoxView>();
        view.m_Box = model;
        view.m_DeathBox = death;
        view.m_FillerBone = filler.Transform;
        view.m_FullnessYRange = new RangeFloat(-0.12f, 0.24f);
        view.m_OpenIterationMax = i_OpenSteps;
        view.m_DustParticles = BoxParticles.Puff(viewObject, "Dust", new Vector3(0f, 0.16f, 0f), 12, new Color(0.85f, 0.8f, 0.7f));
        view.m_SmokeParticles = BoxParticles.Puff(viewObject, "Smoke", Vector3.Zero, 24, new Color(0.7f, 0.7f, 0.7f));
        view.m_DownParticles = BoxParticles.Puff(viewObject, "Landing", new Vector3(0f, -0.14f, 0f), 16, new Color(0.8f, 0.75f, 0.65f));
        view.m_Animator = viewObject.AddComponent<Animator>();
        view.m_Animator.Controller = BoxAnimator.Controller;
        // Keep this after the model, flaps, filler, death box and puffs are created, so that they
        // exist when it runs.
        view.SetRenderers();
        return view;
    }

    /// <summary>
    /// The hinge sits on the box's top edge and the panel is shifted inwards by half its own depth,
    /// so turning the hinge swings the panel about that edge. For side -1 the hinge is at z = -0.2
    /// and the panel covers -0.2 to 0, where it meets the other flap.
    /// </summary>
    private static void Flap(SceneObject i_Model, string i_Name, float i_Side)
    {
        var hinge = new SceneObject(i_Name, i_Model.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, k_BoxSize.Y / 2f, i_Side * k_BoxSize.Z / 2f);
        TestRoomKit.Visual(hinge, MeshFactory.Box(new Vector3(k_BoxSize.X, 0.01f, k_BoxSize.Z / 2f)), new Vector3(0f, 0f, -i_Side * k_BoxSize.Z / 4f), s_Carton);
    }

    /// <summary>The box mesh with one blend shape that flattens it onto its base and spreads it a little.</summary>
    private static Mesh CollapsingMesh()
    {
        var mesh = MeshFactory.Box(k_BoxSize);
        var flat = mesh.Vertices;
        var bottom = -k_BoxSize.Y / 2f;
        // Heights are scaled about the base, so a vertex at -0.15 stays there and one at 0.15
        // drops to -0.114, while x and z grow from 0.2 to 0.25. The shape is passed as full
        // positions, not offsets, in the mesh's vertex order.
        for (var i = 0; i < flat.Length; i++)
            flat[i] = new Vector3(flat[i].X * 1.25f, bottom + ((flat[i].Y - bottom) * 0.12f), flat[i].Z * 1.25f);
        mesh.AddBlendShape("Collapse", flat);
        return mesh;
    }
}
