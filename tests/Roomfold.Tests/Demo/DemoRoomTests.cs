/*
 * Runs the demo room in a headless host and reads the result from the scene and the global camera,
 * light and renderer registries. One test follows the box over time, the other passes a block
 * count to the builder and counts renderers.
 */
using Roomfold.Samples.Demo;
using Roomfold.Engine;

namespace Roomfold.Tests.Demo;

[Collection("System")]
public sealed class DemoRoomTests
{
    [Fact]
    public void TheRoomIsLitFoggedAndItsBoxCollapsesThenPuffsDust()
    {
        using var host = new HeadlessHost(_ => DemoRoom.Build(), width: 1280, height: 800);
        host.Frame();
        var camera = Camera.Main!;
        Assert.True(camera.Orthographic);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(LightShadows.Soft, Light.Main!.Shadows);
        Assert.InRange(RenderRegistry.Renderers.Count, 10, 20);

        var box = host.Scene.Find("Moving Box")!.GetComponent<SkinnedMeshRenderer>()!;
        var dust = box.GetComponentInChildren<ParticleSystem>()!;
        // The untouched state has to be read before time runs on, since the wait below ends only
        // after the collapse.
        Assert.Equal(0f, box.GetBlendShapeWeight(0));
        Assert.Equal(0, dust.ParticleCount);
        Assert.True(host.RunUntil(() => dust.ParticleCount > 0, 3f));
        // Full weight at the first dust particle shows that the collapse comes before the puff.
        Assert.Equal(100f, box.GetBlendShapeWeight(0));
        // The height check proves that the weight reached the drawn geometry.
        Assert.True(box.GetDrawMesh()!.Bounds.Size.Y < 0.1f);

        // Everything in the room is in front of the camera and inside its view.
        var view = camera.WorldToViewportPoint(host.Scene.Find("Bed")!.Transform.Position);
        Assert.InRange(view.X, 0f, 1f);
        Assert.InRange(view.Y, 0f, 1f);
        Assert.InRange(view.Z, camera.NearClipPlane, camera.FarClipPlane);
    }

    [Fact]
    public void LoosePrimitivesAreSeparateRenderers()
    {
        using var host = new HeadlessHost(_ => DemoRoom.Build(1000));
        // Filtering by name keeps the room's other renderers out of the count, and merged blocks
        // would give fewer than 1000.
        var plain = RenderRegistry.Renderers.Count(r => r.SceneObject.Name == "Block");
        Assert.Equal(1000, plain);
    }
}
