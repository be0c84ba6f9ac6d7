/*
 * Queues textured quads through rlgl's immediate mode for the parts of a camera's view that are
 * not meshes. RenderCamera first has CollectSprites add sprites to m_Transparent beside the
 * transparent meshes, sorts that list, and calls DrawSprite for each sprite in it. DrawParticles
 * and then DrawLines run after the list, over what it drew. They rely on the matrices, depth test
 * and disabled depth writes that RenderCamera has set. Vertices wait in rlgl's batch, so each
 * drawing method flushes it before turning culling back on.
 */
using Roomfold.Engine;
using Rl = Raylib_cs;

namespace Roomfold.Desktop;

/// <summary>Particles as camera-facing billboards, lines as camera-facing ribbons, sprites as quads.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private const int k_Quads = 7;

    private void DrawParticles(Camera camera)
    {
        var systems = RenderRegistry.ParticleSystems;
        if (systems.Count == 0)
            return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rl.Rlgl.DisableBackfaceCulling();
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.ParticleCount == 0 || !camera.SeesLayer(system.SceneObject.Layer))
                continue;
            // Without a usable texture, the radial gradient gives a soft round particle instead of
            // a hard square.
            var texture = m_Dot;
            if (system.Texture is { } t && m_Textures.TryGet(t, out var gpu, out _))
                texture = gpu;
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.SetBlendMode(system.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
            Rl.Rlgl.SetTexture(texture.Id);
            Rl.Rlgl.Begin(k_Quads);
            var toWorld = system.SimulationToWorld;
            foreach (ref readonly var p in system.Particles)
            {
                var centre = Vector3.Transform(p.Position, toWorld);
                // Only the centre goes through toWorld, so a scale in that matrix spreads
                // particles apart without enlarging them. Size 2 gives corners 1 unit either way
                // along the camera's axes.
                var half = p.Size * 0.5f;
                var dx = right * half;
                var dy = up * half;
                Rl.Rlgl.Color4ub(p.Color.R8, p.Color.G8, p.Color.B8, p.Color.A8);
                Vertex(centre - dx - dy, 0f, 0f);
                Vertex(centre + dx - dy, 1f, 0f);
                Vertex(centre + dx + dy, 1f, 1f);
                Vertex(centre - dx + dy, 0f, 1f);
            }

            Rl.Rlgl.End();
            Rl.Rlgl.SetTexture(0);
        }

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private void DrawLines(Camera camera)
    {
        var lines = RenderRegistry.Lines;
        if (lines.Count == 0)
            return;
        var eye = camera.Transform.Position;
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.SetTexture(m_White.Id);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var n = line.PositionCount;
            if (n < 2 || !camera.SeesLayer(line.SceneObject.Layer))
                continue;
            // Four points make 3 segments, or 4 when looped, where the modulo below joins point 3
            // back to point 0.
            var segments = line.Loop ? n : n - 1;
            Rl.Rlgl.Begin(k_Quads);
            for (var i = 0; i < segments; i++)
            {
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition((i + 1) % n);
                // Width and colour follow the segment index, not the length: of 4 segments, the
                // second spans 0.25 to 0.5 however long it is.
                var ta = i / (float)segments;
                var tb = (i + 1) / (float)segments;
                var along = b - a;
                if (along.LengthSquared() < 1e-12f)
                    continue;
                // The ribbon widens at right angles to both the segment and the line of sight.
                // Orthographic sight lines are parallel, so Forward serves them all; perspective
                // needs the one from the eye to the midpoint.
                var side = Vector3.Cross(along, camera.Orthographic ? camera.Transform.Forward : ((a + b) * 0.5f) - eye);
                // A segment seen end-on has a near-zero cross product, which cannot be normalized.
                if (side.LengthSquared() < 1e-12f)
                    continue;
                side = Vector3.Normalize(side);
                var sa = side * (line.WidthAt(ta) * 0.5f);
                var sb = side * (line.WidthAt(tb) * 0.5f);
                var ca = line.ColorGradient.Evaluate(ta);
                var cb = line.ColorGradient.Evaluate(tb);
                Rl.Rlgl.Color4ub(ca.R8, ca.G8, ca.B8, ca.A8);
                Vertex(a - sa, 0f, 0f);
                Rl.Rlgl.Color4ub(cb.R8, cb.G8, cb.B8, cb.A8);
                Vertex(b - sb, 1f, 0f);
                Vertex(b + sb, 1f, 1f);
                Rl.Rlgl.Color4ub(ca.R8, ca.G8, ca.B8, ca.A8);
                Vertex(a + sa, 0f, 1f);
            }

            Rl.Rlgl.End();
        }

        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private void CollectSprites(Camera camera, Vector3 cameraPosition, Vector3 forward)
    {
        var sprites = RenderRegistry.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.IsVisibleTo(camera))
                continue;
            var distance = Vector3.Dot(s.Transform.Position - cameraPosition, forward);
            // Offsetting by the renderer count breaks full ties in favour of meshes: with 10
            // renderers, sprite 2 gets index 12.
            m_Transparent.Add(new TransparentItem(null, s, distance, s.SortingOrder, RenderRegistry.Renderers.Count + i));
        }
    }

    private void DrawSprite(SpriteRenderer sprite)
    {
        var texture = m_White;
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        if (sprite.Sprite is { } s && m_Textures.TryGet(s.Texture, out var gpu, out var flipV))
        {
            texture = gpu;
            (uvMin, uvMax) = s.UvRect;
            // V is mirrored for a flipped texture: 0.25 to 0.5 becomes 0.75 to 0.5. FlipY then
            // swaps the ends of that result.
            if (flipV)
                (uvMin.Y, uvMax.Y) = (1f - uvMin.Y, 1f - uvMax.Y);
        }

        if (sprite.FlipX)
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (sprite.FlipY)
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        Span<Vector3> corners = stackalloc Vector3[4];
        sprite.GetLocalCorners(corners);
        var m = sprite.Transform.LocalToWorldMatrix;
        var c = sprite.Color;
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.SetTexture(texture.Id);
        Rl.Rlgl.Begin(k_Quads);
        Rl.Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Vertex(Vector3.Transform(corners[0], m), uvMin.X, uvMin.Y);
        Vertex(Vector3.Transform(corners[1], m), uvMax.X, uvMin.Y);
        Vertex(Vector3.Transform(corners[2], m), uvMax.X, uvMax.Y);
        Vertex(Vector3.Transform(corners[3], m), uvMin.X, uvMax.Y);
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
        // Meshes in the sorted list draw at once, so a sprite left queued would land over nearer
        // ones.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // Vertex3f stores the current texture coordinate and colour, so both must be set before
        // it.
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
