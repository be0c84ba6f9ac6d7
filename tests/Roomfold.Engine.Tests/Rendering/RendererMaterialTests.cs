/*
 * Checks which material a renderer draws with, how materials copy their properties, when a
 * renderer is listed for drawing, and how gradients blend. MakeRenderer builds a box with a given
 * shared material. Reading Material gives the renderer a copy of its own, while SharedMaterial
 * stays common to its users. The render registry is static, so the class belongs to the "Engine"
 * collection.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class RendererMaterialTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static MeshRenderer MakeRenderer(Material shared)
    {
        var go = new SceneObject("piece");
        go.AddComponent<MeshFilter>().SharedMesh = MeshFactory.Box(Vector3.One);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        return renderer;
    }

    [Fact]
    public void TintingOneRendererLeavesTheSharedMaterialAndOthersAlone()
    {
        var shared = Material.Opaque(Color.White);
        shared.SetFloat("_Glow", 0.5f);
        var a = MakeRenderer(shared);
        var b = MakeRenderer(shared);
        // Reading Material is what makes the private copy, so the colour lands there; b, whose
        // Material is not read, goes on drawing the shared one.
        a.Material.Color = Color.Red;
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.GetDrawMaterial(0));
        Assert.Equal(Color.Red, a.GetDrawMaterial(0)!.Color);
        Assert.Equal(0.5f, a.Material.GetFloat("_Glow"));
        // Later reads must return the same copy, or earlier changes to it would be lost.
        Assert.Same(a.Material, a.Material);

        var copy = EngineObject.Instantiate(a);
        // The instantiated renderer must not share a's private copy, or this would turn a blue as
        // well.
        copy.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, a.Material.Color);
    }

    [Fact]
    public void TransparencyFollowsTheQueueAndNamedPropertiesKeepTheirValues()
    {
        var m = Material.Transparent(new Color(1f, 1f, 1f, 0.4f));
        Assert.True(m.IsTransparent);
        // Transparency is decided by the queue and not by alpha, which is still 0.4 here.
        m.RenderQueue = RenderQueue.Geometry;
        Assert.False(m.IsTransparent);
        m.SetColor(Material.ColorProperty, Color.Green);
        // The named property and Color are two ways to the same value.
        Assert.Equal(Color.Green, m.Color);
        m.SetVector("_Wind", new Vector4(1, 2, 3, 4));
        m.MainTextureOffset = new Vector2(0.5f, 0f);
        var copy = new Material(m);
        Assert.Equal(new Vector4(1, 2, 3, 4), copy.GetVector("_Wind"));
        Assert.Equal(new Vector2(0.5f, 0f), copy.MainTextureOffset);
        Assert.Equal(Vector2.One, copy.MainTextureScale);
        Assert.False(copy.HasProperty("_Missing"));
    }

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsAreDrawnAndWorldBoundsFollowTheTransform()
    {
        var r = MakeRenderer(Material.Opaque(Color.White));
        r.Transform.Position = new Vector3(3f, 0f, 0f);
        r.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.Contains(r, RenderRegistry.Renderers);
        // Bounds takes a centre and half sizes: the unit box has 0.5 each way, and the doubled x
        // scale makes that 1.
        Assert.Equal(new Bounds(new Vector3(3f, 0f, 0f), new Vector3(1f, 0.5f, 0.5f)), r.Bounds);
        r.Enabled = false;
        Assert.DoesNotContain(r, RenderRegistry.Renderers);
        r.Enabled = true;
        r.SceneObject.SetActive(false);
        Assert.DoesNotContain(r, RenderRegistry.Renderers);
        r.SceneObject.SetActive(true);
        EngineObject.Destroy(r.SceneObject);
        // Destroy is followed by a frame before the check, which gives a deferred removal time to
        // happen.
        m_Host.Frame();
        Assert.DoesNotContain(r, RenderRegistry.Renderers);
    }

    [Fact]
    public void GradientsBlendColourAndAlphaKeysSeparately()
    {
        var g = new Gradient();
        g.SetKeys(
            new[] { new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f) });
        // Alpha reaches its last key at 0.5 and stays 0 from there, while colour is still halfway
        // from red to blue.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0f), g.Evaluate(0.5f));
        // A quarter of the way through the colour keys is halfway through the alpha keys, which
        // end at 0.5.
        Assert.Equal(new Color(0.75f, 0f, 0.25f, 0.5f), g.Evaluate(0.25f));
        // A time past the last key holds that key's value.
        Assert.Equal(new Color(0f, 0f, 1f, 0f), g.Evaluate(2f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
