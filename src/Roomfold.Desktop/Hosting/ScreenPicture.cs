using System.Runtime.CompilerServices;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// What the window would show, read from the engine after the frame's update: a fingerprint of every
/// drawn thing's placement and look (world matrices, materials, cameras, lights, the interface's
/// rectangles, graphics, texts and fills). Placements are read as matrices, not transform versions:
/// some behaviours set a transform to the value it already has every frame, which is no change on screen, and whether anything moves by itself (tweens and particles that end or loop for ever, input).
/// Equal fingerprints on two frames mean the same picture, so the second need not be drawn.
/// </summary>
internal sealed class ScreenPicture
{
    private readonly List<Canvas> m_Canvases = new();
    private readonly List<CanvasDrawItem> m_Items = new();
    private readonly Key[] m_Keys = KeyMap.EngineKeys;
    private long m_Hash;

    public long Fingerprint()
    {
        m_Hash = 17;
        Mix(Screen.Width);
        Mix(Screen.Height);
        MixWorld();
        MixInterface();
        return m_Hash;
    }

    /// <summary>Whether the picture changes on its own, for a while or for ever, or the player is doing something.</summary>
    public ScreenMotion Motion()
    {
        if (HasInput() || TweenEngine.HasPlayingToAnEnd)
            return ScreenMotion.Moving;
        var particles = Particles();
        if (particles == ScreenMotion.Moving)
            return particles;
        return TweenEngine.HasPlaying ? ScreenMotion.Ambient : particles;
    }

    private void MixWorld()
    {
        var cameras = RenderRegistry.Cameras;
        Mix(cameras.Count);
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            Mix(camera.Transform.LocalToWorldMatrix);
            Mix(camera.Orthographic ? camera.OrthographicSize : camera.FieldOfView);
            Mix(camera.BackgroundColor);
        }

        var lights = RenderRegistry.Lights;
        Mix(lights.Count);
        for (var i = 0; i < lights.Count; i++)
        {
            Mix(lights[i].Transform.LocalToWorldMatrix);
            Mix(lights[i].Color);
            Mix(lights[i].Intensity);
        }

        var renderers = RenderRegistry.Renderers;
        Mix(renderers.Count);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            Mix(RuntimeHelpers.GetHashCode(renderer));
            Mix(renderer.IsActiveAndEnabled);
            Mix(renderer.Transform.LocalToWorldMatrix);
            if (renderer.GetDrawMesh() is { } mesh)
                Mix(mesh.Version);
            for (var m = 0; m < renderer.MaterialCount; m++)
            {
                if (renderer.GetDrawMaterial(m) is { } material)
                    Mix(material.Color);
            }
        }

        Mix(RenderRegistry.Sprites.Count);
        for (var i = 0; i < RenderRegistry.Sprites.Count; i++)
            Mix(RenderRegistry.Sprites[i].Transform.LocalToWorldMatrix);
        Mix(RenderRegistry.Lines.Count);
        for (var i = 0; i < RenderRegistry.Lines.Count; i++)
            Mix(RenderRegistry.Lines[i].Transform.LocalToWorldMatrix);
    }

    private void MixInterface()
    {
        CanvasRegistry.GetDrawOrder(m_Canvases);
        Mix(m_Canvases.Count);
        for (var c = 0; c < m_Canvases.Count; c++)
        {
            CanvasGraphics.Collect(m_Canvases[c], m_Items);
            Mix(m_Items.Count);
            for (var i = 0; i < m_Items.Count; i++)
            {
                var item = m_Items[i];
                var graphic = item.Graphic;
                Mix(RuntimeHelpers.GetHashCode(graphic));
                Mix(item.Alpha);
                if (graphic.Transform is RectTransform rect)
                    Mix(rect.ScreenRect);
                else
                    Mix(graphic.Transform.LocalToWorldMatrix);
                Mix(graphic.DrawColor);
                switch (graphic)
                {
                    case Text text:
                        Mix(RuntimeHelpers.GetHashCode(text.Value));
                        break;
                    case Engine.Image image:
                        Mix(image.Sprite is null ? 0 : RuntimeHelpers.GetHashCode(image.Sprite));
                        Mix(image.FillAmount);
                        break;
                }
            }
        }

        m_Items.Clear();
    }

    private static ScreenMotion Particles()
    {
        var motion = ScreenMotion.Still;
        var systems = RenderRegistry.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.IsPlaying && !system.Looping)
                return ScreenMotion.Moving;
            if (system.IsPlaying || system.ParticleCount > 0)
                motion = ScreenMotion.Ambient;
        }

        return motion;
    }

    private bool HasInput()
    {
        if (Input.PointerHeld || Input.PointerDown || Input.PointerUp || Input.MouseDelta != Vector2.Zero || Input.MouseScrollDelta != 0f)
            return true;
        foreach (var key in m_Keys)
        {
            if (Input.GetKey(key) || Input.GetKeyUp(key))
                return true;
        }

        return false;
    }

    private void Mix(int value) => m_Hash = unchecked((m_Hash * 1_000_003) ^ value);

    private void Mix(bool value) => Mix(value ? 1 : 0);

    private void Mix(float value) => Mix(BitConverter.SingleToInt32Bits(value));

    private void Mix(in Matrix4x4 m)
    {
        Mix(m.M11);
        Mix(m.M12);
        Mix(m.M13);
        Mix(m.M21);
        Mix(m.M22);
        Mix(m.M23);
        Mix(m.M31);
        Mix(m.M32);
        Mix(m.M33);
        Mix(m.M41);
        Mix(m.M42);
        Mix(m.M43);
    }

    private void Mix(Rect rect)
    {
        Mix(rect.X);
        Mix(rect.Y);
        Mix(rect.Width);
        Mix(rect.Height);
    }

    private void Mix(Color color)
    {
        Mix(color.R);
        Mix(color.G);
        Mix(color.B);
        Mix(color.A);
    }
}
