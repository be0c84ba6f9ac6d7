/*
 * Builds the room's furniture from primitive shapes. Fixed pieces are merged into one coloured
 * mesh per prop with MeshCombiner and handed to Place, which makes the scene object. Two things
 * stay outside that path: the lamp shade, which needs the glow material, and the moving box, which
 * needs a skinned renderer for its blend shape and a DemoCollapsingBox to drive it. The shelf
 * draws its books from Rng, so its look depends on the generator's state when it is built.
 */
using Roomfold.Engine;

namespace Roomfold.Samples.Demo;

public static partial class DemoRoom
{
    private static void BuildShelf()
    {
        var shelf = new MeshCombiner();
        for (var level = 0; level < 3; level++)
        {
            var y = 0.9f + (level * 0.55f);
            shelf.Add(MeshFactory.Box(new Vector3(0.32f, 0.05f, 1.5f)), new Vector3(0f, y, 0f), Vector3.Zero, DemoPalette.Wood);
            var z = -0.65f;
            // Starts each board two colours further on, at 0, 2 and 4, so the rows do not repeat
            // the same sequence.
            var b = level * 2;
            while (z < 0.6f)
            {
                // Each book takes four draws in a fixed order: width, height, tilt and gap. Adding
                // or reordering a draw changes all later books and whatever else uses Rng
                // afterwards. A draw of 0.5 gives a book 0.10 wide and 0.34 high.
                var width = 0.07f + (Rng.Value * 0.06f);
                var height = 0.26f + (Rng.Value * 0.16f);
                var tilt = Rng.Value < 0.15f ? 12f : 0f;
                // z is the book's near edge, so half the width is added to reach its centre; 0.025
                // is half the board's thickness and stands the book on top of it.
                shelf.Add(MeshFactory.Box(new Vector3(0.22f, height, width)), new Vector3(0.02f, y + 0.025f + (height / 2f), z + (width / 2f)), new Vector3(tilt, 0f, 0f), DemoPalette.Books[b++ % DemoPalette.Books.Length]);
                z += width + 0.012f + (Rng.Value < 0.2f ? 0.12f : 0f);
            }
        }

        Place("Shelf", shelf.Build("Shelf"), new Vector3(-2.84f, 0f, 1.25f));
    }

    private static void BuildLamp()
    {
        var lamp = new MeshCombiner();
        lamp.Add(MeshFactory.Cylinder(0.22f, 0.05f, 14), new Vector3(0f, 0.025f, 0f), Vector3.Zero, DemoPalette.LampMetal);
        lamp.Add(MeshFactory.Cylinder(0.025f, 1.5f, 8), new Vector3(0f, 0.78f, 0f), Vector3.Zero, DemoPalette.LampMetal);
        var root = Place("Floor Lamp", lamp.Build("Floor Lamp"), new Vector3(-2.3f, 0f, 2.35f));
        // A separate object because a renderer made here takes one material and the shade glows
        // while the stand is lit. Being a child, it follows the lamp.
        var shade = new SceneObject("Shade", root.Transform);
        shade.Transform.LocalPosition = new Vector3(0f, 1.62f, 0f);
        shade.AddComponent<MeshFilter>().SharedMesh = MeshFactory.Cone(0.34f, 0.38f, 14, DemoPalette.LampShade);
        shade.AddComponent<MeshRenderer>().SharedMaterial = s_Glow;
    }

    private static void BuildPlant(Vector3 position, float scale)
    {
        var plant = new MeshCombiner();
        plant.Add(MeshFactory.Cylinder(0.2f, 0.34f, 12), new Vector3(0f, 0.17f, 0f), Vector3.Zero, DemoPalette.Terracotta);
        plant.Add(MeshFactory.Cylinder(0.23f, 0.06f, 12), new Vector3(0f, 0.33f, 0f), Vector3.Zero, DemoPalette.Terracotta);
        plant.Add(MeshFactory.Sphere(0.26f, 8, 5), new Vector3(0f, 0.62f, 0f), Vector3.Zero, DemoPalette.Leaf);
        plant.Add(MeshFactory.Sphere(0.2f, 7, 5), new Vector3(0.14f, 0.85f, 0.05f), Vector3.Zero, DemoPalette.LeafLight);
        plant.Add(MeshFactory.Sphere(0.17f, 7, 4), new Vector3(-0.12f, 0.92f, -0.08f), Vector3.Zero, DemoPalette.Leaf);
        plant.Add(MeshFactory.Cone(0.12f, 0.45f, 6), new Vector3(0.02f, 1.12f, 0.02f), new Vector3(0f, 0f, 8f), DemoPalette.LeafLight);
        // The pot's base is at the mesh origin, so scaling keeps the plant standing at the given
        // position instead of sinking or lifting it.
        Place("Plant", plant.Build("Plant"), position).Transform.LocalScale = new Vector3(scale);
    }

    private static void BuildCartons()
    {
        var cartons = new MeshCombiner();
        AddCarton(cartons, new Vector3(0f, 0.25f, 0f), new Vector3(0.7f, 0.5f, 0.6f), 8f);
        // The lower carton's top is at 0.5, and 0.72 - 0.44 / 2 = 0.5, so changing either height
        // means moving this one.
        AddCarton(cartons, new Vector3(0.05f, 0.72f, 0.02f), new Vector3(0.5f, 0.44f, 0.45f), -14f);
        Place("Cartons", cartons.Build("Cartons"), new Vector3(2.25f, 0f, -0.3f));
    }

    /// <summary>
    /// Position is the carton's centre. The tape is offset only along Y, so the same yaw keeps it
    /// aligned, and it is 0.01 longer than the box so its ends do not coincide with the sides.
    /// </summary>
    private static void AddCarton(MeshCombiner into, Vector3 position, Vector3 size, float yaw)
    {
        into.Add(MeshFactory.RoundedBox(size, 0.03f, 1), position, new Vector3(0f, yaw, 0f), DemoPalette.Carton);
        into.Add(MeshFactory.Box(new Vector3(size.X + 0.01f, 0.012f, 0.12f)), position + new Vector3(0f, size.Y / 2f, 0f), new Vector3(0f, yaw, 0f), DemoPalette.Tape);
    }

    private static void BuildCollapsingBox()
    {
        var mesh = new MeshCombiner()
            .Add(MeshFactory.RoundedBox(new Vector3(0.62f, 0.5f, 0.62f), 0.03f, 1), new Vector3(0f, 0.25f, 0f), Vector3.Zero, DemoPalette.Carton)
            .Add(MeshFactory.Box(new Vector3(0.63f, 0.012f, 0.12f)), new Vector3(0f, 0.5f, 0f), Vector3.Zero, DemoPalette.Tape)
            .Build("Moving Box");
        // One target position per vertex, in the combined mesh's order, so this must follow Build.
        // The box spreads by 1.35 and is pressed down: a vertex at y = 0.5 goes to 0.07, one at 0
        // to 0.02.
        var flat = new Vector3[mesh.VertexCount];
        for (var i = 0; i < flat.Length; i++)
        {
            var v = mesh.Vertices[i];
            flat[i] = new Vector3(v.X * 1.35f, 0.02f + (v.Y * 0.1f), v.Z * 1.35f);
        }

        // The first shape added, and so the index 0 that DemoCollapsingBox animates.
        mesh.AddBlendShape("Collapse", flat);
        var go = new SceneObject("Moving Box");
        go.Transform.Position = new Vector3(1.2f, 0f, -2.05f);
        go.Transform.Rotation = QuaternionExt.Euler(0f, 12f, 0f);
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = s_Lit;

        var dust = new SceneObject("Dust", go.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        dust.Transform.LocalRotation = QuaternionExt.Euler(-90f, 0f, 0f);
        var particles = dust.AddComponent<ParticleSystem>();
        // With no play on awake and no steady emission, dust appears only when DemoCollapsingBox
        // calls Play on landing. The longest lifetime, 2.8 s, is shorter than the 4.2 s cycle, so
        // one puff is gone before the next.
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 1f;
        particles.EmissionRate = 0f;
        particles.Bursts = new[] { new ParticleBurst(0f, 36) };
        particles.StartLifetime = new FloatRange(1.8f, 2.8f);
        particles.StartSpeed = new FloatRange(0.8f, 1.8f);
        particles.StartSize = new FloatRange(0.15f, 0.3f);
        particles.SizeOverLifetime = new FloatRange(1f, 2.4f);
        particles.ConeAngle = 70f;
        particles.ConeRadius = 0.35f;
        particles.Damping = 2.6f;
        particles.GravityModifier = -0.04f;
        particles.StartColor = DemoPalette.Linen;
        particles.ColorOverLifetime = new Gradient(new Color(1f, 0.97f, 0.92f), new Color(1f, 0.9f, 0.85f))
        {
            AlphaKeys = new[] { new GradientAlphaKey(0.95f, 0f), new GradientAlphaKey(0.75f, 0.55f), new GradientAlphaKey(0f, 1f) },
        };
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.RandomSeed = 11;

        var behaviour = go.AddComponent<DemoCollapsingBox>();
        behaviour.m_Renderer = renderer;
        behaviour.m_Dust = particles;
    }

    /// <summary>
    /// Uses s_Lit when no material is given, and returns the object so callers can scale it or
    /// attach children.
    /// </summary>
    private static SceneObject Place(string name, Mesh mesh, Vector3 position, Material? material = null)
    {
        var go = new SceneObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material ?? s_Lit;
        return go;
    }
}
