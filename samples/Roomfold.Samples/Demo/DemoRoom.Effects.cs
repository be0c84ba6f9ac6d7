/*
 * Adds the room's decoration: a string of fairy lights, a picture painted pixel by pixel, sparkles
 * around the floor lamp and a grid of small blocks. Each method creates its own scene objects and
 * depends on no other having run. They share the Place helper and the s_Lit and s_Glow materials,
 * which must be set beforehand.
 */
using Roomfold.Engine;

namespace Roomfold.Samples.Demo;

public static partial class DemoRoom
{
    private static void BuildFairyLights()
    {
        const int count = 24;
        var go = new SceneObject("Fairy Lights");
        var line = go.AddComponent<LineRenderer>();
        line.StartWidth = 0.03f;
        line.EndWidth = 0.03f;
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(new Color(0.45f, 0.6f, 0.5f), 0f), new GradientColorKey(new Color(0.75f, 0.5f, 0.55f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        line.ColorGradient = gradient;
        var points = new Vector3[count];
        var bulbs = new MeshCombiner();
        var bulb = MeshFactory.Sphere(0.045f, 6, 4);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)(count - 1);
            var z = -2.7f + (t * 5.4f);
            // A parabola that is 0 at both ends and 0.32 at t = 0.5, so the wire hangs from 2.75
            // down to about 2.43 in the middle.
            var sag = 0.32f * (1f - MathF.Pow((2f * t) - 1f, 2f));
            points[i] = new Vector3(-2.93f, 2.75f - sag, z);
            // Odd points carry a bulb, 12 in all, merged into one mesh. Halving i steps the colour
            // by one per bulb; i = 11 gives 5 % 5 = 0.
            if (i % 2 == 1)
                bulbs.Add(bulb, points[i] + new Vector3(0.02f, -0.06f, 0f), Vector3.Zero, DemoPalette.Bulbs[(i / 2) % DemoPalette.Bulbs.Length]);
        }

        line.SetPositions(points);
        Place("Bulbs", bulbs.Build("Bulbs"), Vector3.Zero, s_Glow);
    }

    private static void BuildPicture()
    {
        const int w = 48, h = 36;
        var texture = new Texture2D(w, h, "Picture") { FilterMode = FilterMode.Point };
        var sky = new Color(0.99f, 0.84f, 0.72f);
        var sun = new Color(1f, 0.66f, 0.5f);
        var hill = new Color(0.62f, 0.8f, 0.66f);
        var hillFar = new Color(0.75f, 0.86f, 0.8f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Painted back to front: each later test overwrites the earlier colour, so the
                // order puts the sun over the sky, the hills over the sun and the border over
                // everything.
                var c = Color.Lerp(new Color(1f, 0.93f, 0.85f), sky, y / (float)h);
                if (((x - 32) * (x - 32)) + ((y - 24) * (y - 24)) < 36)
                    c = sun;
                if (y < 14 + (5 * MathF.Sin(x * 0.18f)))
                    c = hillFar;
                if (y < 8 + (4 * MathF.Sin((x * 0.12f) + 2f)))
                    c = hill;
                if (x < 2 || y < 2 || x >= w - 2 || y >= h - 2)
                    c = DemoPalette.Trim;
                texture.SetPixel(x, y, c);
            }
        }

        texture.Apply();
        var go = new SceneObject("Picture");
        go.Transform.Position = new Vector3(-1.35f, 1.95f, 2.965f);
        var sprite = go.AddComponent<SpriteRenderer>();
        // At 40 pixels per unit the picture is 1.2 by 0.9, leaving a 0.07 rim of the 1.34 by 1.04
        // frame. It sits 0.01 in front of the frame's face at z = 2.975, which keeps the two
        // surfaces from coinciding.
        sprite.Sprite = Sprite.Create(texture, 40f);

        var frame = new MeshCombiner().Add(MeshFactory.Box(new Vector3(1.34f, 1.04f, 0.05f)), Vector3.Zero, Vector3.Zero, DemoPalette.WoodDark).Build("Frame");
        Place("Picture Frame", frame, new Vector3(-1.35f, 1.95f, 3.0f));
    }

    private static void BuildSparkles()
    {
        var go = new SceneObject("Sparkles");
        go.Transform.Position = new Vector3(-2.3f, 1.5f, 2.35f);
        go.Transform.Rotation = QuaternionExt.Euler(-90f, 0f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.EmissionRate = 9f;
        p.StartLifetime = new FloatRange(1.5f, 2.6f);
        p.StartSpeed = new FloatRange(0.15f, 0.4f);
        p.StartSize = new FloatRange(0.05f, 0.11f);
        p.ConeAngle = 40f;
        p.ConeRadius = 0.3f;
        p.GravityModifier = -0.01f;
        p.StartColor = new Color(1f, 0.78f, 0.35f);
        p.ColorOverLifetime = new Gradient(new Color(1f, 1f, 1f, 0f), new Color(1f, 1f, 1f, 0f));
        var g = p.ColorOverLifetime;
        // Fades each particle in over the first fifth of its life and out by the end, so none pops
        // in or out.
        g.AlphaKeys = new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.2f), new GradientAlphaKey(0f, 1f) };
                p.SimulationSpace = ParticleSimulationSpace.World;
        p.RandomSeed = 5;
        // Three seconds outlasts the longest lifetime of 2.6 s, so the sparkles start at full
        // density. The seed has to be set before this call to affect it.
        p.Simulate(3f);
    }

    private static void BuildBlocks(int count)
    {
        var meshes = new Mesh[DemoPalette.Books.Length];
        for (var i = 0; i < meshes.Length; i++)
            meshes[i] = MeshFactory.Box(new Vector3(0.09f), DemoPalette.Books[i]);
        // The smallest square grid that holds count: 1000 gives 32, as 32 * 32 = 1024. With count
        // 0 the side is 0, but the loop that divides by it does not run.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var root = new SceneObject("Blocks");
        for (var i = 0; i < count; i++)
        {
            var go = new SceneObject("Block", root.Transform);
            var x = i % side;
            var z = i / side;
            // Blocks are 0.09 high, so a centre at 0.045 rests on y = 0; every third one is raised
            // by a full block height.
            go.Transform.Position = new Vector3(-2.6f + (x * (5.2f / side)), 0.045f + (0.09f * (i % 3 == 0 ? 1 : 0)), -2.7f + (z * (2.4f / side)));
            go.Transform.Rotation = QuaternionExt.Euler(0f, (i * 37) % 90, 0f);
            go.AddComponent<MeshFilter>().SharedMesh = meshes[i % meshes.Length];
            go.AddComponent<MeshRenderer>().SharedMaterial = s_Lit;
        }
    }
}
