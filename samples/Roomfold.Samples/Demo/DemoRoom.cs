/*
 * Assembles a furnished demo room from primitives, starting at Build, which seeds the random
 * generator and then calls one builder per part of the scene. The bed, rug and table builders add
 * coloured parts to a MeshCombiner in coordinates local to the piece, with y = 0 at the floor,
 * then hand the combined mesh to Place with its position in the room. The camera and light
 * builders create scene objects and also write the global RenderSettings, so building this scene
 * replaces the current fog, ambient light and sun.
 */
using Roomfold.Engine;

namespace Roomfold.Samples.Demo;

/// <summary>
/// The look of the game in one scene: a small furnished room of baked, vertex-coloured primitives under
/// a soft warm light with fog, a moving box that collapses and puffs dust, fairy lights, a picture and
/// floating sparkles. <paramref name="loosePrimitives"/> adds that many separate small renderers (toy
/// blocks on the floor) for draw-cost measurements. Run it with <c>--scene demo</c>.
/// </summary>
public static partial class DemoRoom
{
    public const string SceneName = "demo";
    public const string BenchSceneName = "demo1000";

    private static readonly Material s_Lit = Material.Opaque(Color.White, "Demo Lit");
    private static readonly Material s_Glow = new("Demo Glow") { Unlit = true };

    public static void Build(int loosePrimitives = 0)
    {
        // Seeding comes first, so code below that draws from Rng gets the same numbers on each
        // build. Adding, removing or reordering a step that draws shifts the values for the steps
        // after it.
        Rng.Seed(7);
        BuildCamera();
        BuildLight();
        BuildShell();
        BuildBed();
        BuildRug();
        BuildTable();
        BuildShelf();
        BuildLamp();
        BuildPlant(new Vector3(2.35f, 0f, 2.35f), 1.0f);
        BuildPlant(new Vector3(-2.4f, 0f, -1.9f), 0.75f);
        BuildCartons();
        BuildCollapsingBox();
        BuildFairyLights();
        BuildPicture();
        BuildSparkles();
        // The loose blocks come last, so their number cannot shift the random values used by the
        // rest of the room.
        if (loosePrimitives > 0)
            BuildBlocks(loosePrimitives);
    }

    private static void BuildCamera()
    {
        var go = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3.7f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 60f;
        camera.BackgroundColor = DemoPalette.Background;
        var rotation = QuaternionExt.Euler(31f, -45f, 0f);
        var target = new Vector3(-0.25f, 0.9f, 0.35f);
        // The camera stands 24 units behind the target, along the direction the rotation gives to
        // +Z. An orthographic view shows the room at the same size from any distance, but the
        // distance still matters for fog and clipping: the target lies 1.5 beyond the fog start of
        // 22.5.
        go.Transform.SetPositionAndRotation(target - (Vector3.Transform(Vector3.UnitZ, rotation) * 24f), rotation);
        go.AddComponent<DemoCameraFit>().m_Camera = camera;

        RenderSettings.Fog = true;
        RenderSettings.FogColor = DemoPalette.Fog;
        RenderSettings.FogStartDistance = 22.5f;
        RenderSettings.FogEndDistance = 33f;
        RenderSettings.AmbientLight = DemoPalette.Ambient;
    }

    private static void BuildLight()
    {
        var go = new SceneObject("Sun");
        var light = go.AddComponent<Light>();
        light.Color = DemoPalette.Sun;
        light.Intensity = 0.7f;
        light.Shadows = LightShadows.Soft;
        light.ShadowStrength = 0.75f;
        go.Transform.Rotation = QuaternionExt.Euler(42f, -62f, 0f);
        RenderSettings.Sun = light;
    }

    private static void BuildShell()
    {
        var floor = new MeshCombiner();
        // Eight boards, 0.74 deep at a pitch of 0.745, leave gaps of 0.005. Centring the 0.2 thick
        // boards at y = -0.1 puts their top at y = 0, the level the furniture stands on.
        for (var i = 0; i < 8; i++)
        {
            var shade = i % 2 == 0 ? DemoPalette.Floor : DemoPalette.FloorAlt;
            floor.Add(MeshFactory.Box(new Vector3(6f, 0.2f, 0.74f)), new Vector3(0f, -0.1f, -2.6f + (i * 0.745f)), Vector3.Zero, shade);
        }

        Place("Floor", floor.Build("Floor"), Vector3.Zero);

        var walls = new MeshCombiner();
        walls.Add(MeshFactory.Box(new Vector3(6.2f, 3.2f, 0.2f)), new Vector3(-0.1f, 1.6f, 3.1f), Vector3.Zero, DemoPalette.BackWall);
        walls.Add(MeshFactory.Box(new Vector3(0.2f, 3.2f, 6f)), new Vector3(-3.1f, 1.6f, 0f), Vector3.Zero, DemoPalette.SideWall);
        walls.Add(MeshFactory.Box(new Vector3(6f, 0.16f, 0.06f)), new Vector3(0f, 0.08f, 2.98f), Vector3.Zero, DemoPalette.Trim);
        walls.Add(MeshFactory.Box(new Vector3(0.06f, 0.16f, 6f)), new Vector3(-2.98f, 0.08f, 0f), Vector3.Zero, DemoPalette.Trim);
        walls.Add(MeshFactory.Box(new Vector3(0.08f, 1.5f, 1.5f)), new Vector3(-2.99f, 1.75f, -0.6f), Vector3.Zero, DemoPalette.Trim);
        // The panes reach x = -2.92 while the frame's face is at -2.95, so they stand 0.03 in
        // front of it and stay visible. One ends at z = -0.65 and the next starts at -0.55, which
        // leaves 0.1 of frame as a bar.
        walls.Add(MeshFactory.Box(new Vector3(0.04f, 1.3f, 0.6f)), new Vector3(-2.94f, 1.75f, -0.95f), Vector3.Zero, DemoPalette.Glass);
        walls.Add(MeshFactory.Box(new Vector3(0.04f, 1.3f, 0.6f)), new Vector3(-2.94f, 1.75f, -0.25f), Vector3.Zero, DemoPalette.Glass);
        walls.Add(MeshFactory.Box(new Vector3(0.2f, 0.08f, 1.7f)), new Vector3(-2.92f, 0.98f, -0.6f), Vector3.Zero, DemoPalette.Trim);
        Place("Walls", walls.Build("Walls"), Vector3.Zero);
    }

    private static void BuildBed()
    {
        var bed = new MeshCombiner();
        bed.Add(MeshFactory.RoundedBox(new Vector3(1.7f, 0.35f, 2.3f), 0.06f), new Vector3(0f, 0.3f, 0f), Vector3.Zero, DemoPalette.Wood);
        bed.Add(MeshFactory.RoundedBox(new Vector3(1.8f, 1.1f, 0.14f), 0.06f), new Vector3(0f, 0.55f, 1.12f), Vector3.Zero, DemoPalette.WoodDark);
        // Parity picks the side and i < 2 picks the end: 0 and 1 give z = -1.05 at x = -0.75 and
        // 0.75, while 2 and 3 give the same sides at z = 1.0.
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.75f : 0.75f;
            var z = i < 2 ? -1.05f : 1.0f;
            bed.Add(MeshFactory.Cylinder(0.06f, 0.2f, 8), new Vector3(x, 0.1f, z), Vector3.Zero, DemoPalette.WoodDark);
        }

        bed.Add(MeshFactory.RoundedBox(new Vector3(1.6f, 0.22f, 2.15f), 0.08f, 2), new Vector3(0f, 0.58f, 0f), Vector3.Zero, DemoPalette.Linen);
        bed.Add(MeshFactory.RoundedBox(new Vector3(1.66f, 0.1f, 1.3f), 0.05f, 2), new Vector3(0f, 0.72f, -0.42f), new Vector3(0f, 0f, 0f), DemoPalette.Blanket);
        bed.Add(MeshFactory.RoundedBox(new Vector3(0.62f, 0.16f, 0.38f), 0.07f, 2), new Vector3(-0.38f, 0.76f, 0.78f), new Vector3(-12f, 4f, 0f), DemoPalette.Pillow);
        bed.Add(MeshFactory.RoundedBox(new Vector3(0.62f, 0.16f, 0.38f), 0.07f, 2), new Vector3(0.38f, 0.76f, 0.78f), new Vector3(-12f, -5f, 0f), DemoPalette.Pillow);
        // At z = 1.75 the back of the headboard, 1.19 from the bed's origin, comes to 2.94, just
        // short of the skirting board's face at 2.95.
        Place("Bed", bed.Build("Bed"), new Vector3(0.9f, 0f, 1.75f));
    }

    private static void BuildRug()
    {
        var rug = new MeshCombiner();
        rug.Add(MeshFactory.RoundedBox(new Vector3(2.5f, 0.03f, 1.7f), 0.015f, 1), new Vector3(0f, 0.015f, 0f), Vector3.Zero, DemoPalette.RugBorder);
        // The inner field's top is at 0.04, 0.01 above the border's, because two faces at one
        // height would flicker against each other.
        rug.Add(MeshFactory.RoundedBox(new Vector3(2.2f, 0.03f, 1.4f), 0.015f, 1), new Vector3(0f, 0.025f, 0f), Vector3.Zero, DemoPalette.Rug);
        Place("Rug", rug.Build("Rug"), new Vector3(0.2f, 0f, -0.85f));
    }

    private static void BuildTable()
    {
        var table = new MeshCombiner();
        table.Add(MeshFactory.Cylinder(0.5f, 0.07f, 16), new Vector3(0f, 0.45f, 0f), Vector3.Zero, DemoPalette.Mint);
        table.Add(MeshFactory.Cylinder(0.05f, 0.42f, 8), new Vector3(0f, 0.21f, 0f), Vector3.Zero, DemoPalette.Trim);
        // The foot starts at y = 0.045 because the table stands on the rug, whose top is at 0.04.
        table.Add(MeshFactory.Cylinder(0.25f, 0.04f, 12), new Vector3(0f, 0.065f, 0f), Vector3.Zero, DemoPalette.Trim);
        // The table top ends at 0.485, so an item on it is centred at that plus half its height:
        // 0.545 for this one, 0.51 for the next.
        table.Add(MeshFactory.Cylinder(0.08f, 0.12f, 10), new Vector3(0.15f, 0.545f, 0.05f), Vector3.Zero, DemoPalette.Books[0]);
        table.Add(MeshFactory.Box(new Vector3(0.26f, 0.05f, 0.2f)), new Vector3(-0.15f, 0.51f, -0.1f), new Vector3(0f, 20f, 0f), DemoPalette.Books[2]);
        Place("Table", table.Build("Table"), new Vector3(0.35f, 0f, -0.8f));
    }
}
