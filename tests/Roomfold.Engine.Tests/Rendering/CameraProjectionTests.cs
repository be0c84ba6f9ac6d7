/*
 * Checks how a camera maps between world, screen, viewport and clip space, what it treats as
 * visible, and which camera counts as the main one. MakeCamera places a camera in a 1280 by 720
 * headless host, and each test compares its results with hand-worked numbers or with a second
 * route to the same point. The screen size and the main camera are static state, so the class
 * joins the "Engine" collection, whose tests xunit does not run in parallel with each other.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(width: 1280, height: 720);

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Sets both the orthographic size and the field of view, so one helper serves both
    /// projections. The size is half the visible height: 3 shows 6 units from bottom to top.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Rect viewport, Vector3 position, Vector3 euler)
    {
        var go = new SceneObject("Camera");
        go.Transform.SetPositionAndRotation(position, QuaternionExt.Euler(euler));
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 3f;
        camera.FieldOfView = 50f;
        camera.Rect = viewport;
        return camera;
    }

    /// <summary>
    /// Projects the point onto the ray and measures what is left over. The projection is a true
    /// distance only while the ray's direction has unit length.
    /// </summary>
    private static float DistanceToRay(Ray ray, Vector3 point)
    {
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        return Vector3.Distance(ray.GetPoint(along), point);
    }

    /// <summary>
    /// Each row holds the orthographic flag, then the viewport's x, y, width and height as
    /// fractions of the screen. The partial viewports catch code that forgets the offset or takes
    /// the aspect of the whole screen.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> Cameras => new()
    {
        { false, 0f, 0f, 1f, 1f },
        { true, 0f, 0f, 1f, 1f },
        { false, 0.1f, 0.2f, 0.3f, 0.7f },
        { true, 0.5f, 0f, 0.5f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void ScreenPointOfAWorldPointCastsARayThroughIt(bool orthographic, float x, float y, float w, float h)
    {
        var camera = MakeCamera(orthographic, new Rect(x, y, w, h), new Vector3(2f, 3f, -8f), new Vector3(15f, -20f, 5f));
        var points = new[] { new Vector3(0, 0, 0), new Vector3(1.5f, -0.5f, 2f), new Vector3(-2f, 2.5f, 4f) };
        foreach (var p in points)
        {
            var screen = camera.WorldToScreenPoint(p);
            // Screen Z is the distance along the camera's forward axis, not a 0 to 1 depth, so it
            // can be compared with the near plane directly.
            Assert.True(screen.Z > camera.NearClipPlane);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Assert.True(DistanceToRay(ray, p) < 1e-3f, $"ray misses {p} by {DistanceToRay(ray, p)}");
            // DistanceToRay measures to the endless line, so a ray pointing the wrong way would
            // pass it; this check rules that out.
            Assert.True(Vector3.Dot(p - ray.Origin, ray.Direction) > 0f, "the point lies ahead of the ray");
            // The Z from WorldToScreenPoint goes back in as the depth, which is what makes the
            // round trip possible.
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(back, p) < 1e-3f, $"round trip gave {back} for {p}");
        }
    }

    [Fact]
    public void PerspectiveProjectionMatchesHandComputedEdges()
    {
        var camera = MakeCamera(false, new Rect(0f, 0f, 0.5f, 1f), Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f;

        // 640 x 720 pixels: at distance 2 the view reaches 2 up and 2 * 640 / 720 to the right.
        var top = camera.WorldToScreenPoint(new Vector3(0f, 2f, 2f));
        // The viewport is the left half of the screen, 640 pixels wide, so its centre column is
        // 320. With a 90 degree field of view the half height equals the distance, which puts the
        // point on the top edge, at 720.
        Assert.Equal(320f, top.X, 3);
        Assert.Equal(720f, top.Y, 3);
        Assert.Equal(2f, top.Z, 4);
        var right = camera.WorldToScreenPoint(new Vector3(2f * 640f / 720f, 0f, 2f));
        Assert.Equal(640f, right.X, 2);
        Assert.Equal(360f, right.Y, 3);

        var ray = camera.ScreenPointToRay(new Vector2(0f, 0f));
        // Pixel (0, 0) is the bottom left corner. One unit ahead the view reaches 1 down and 640 /
        // 720 to the left.
        var expected = Vector3.Normalize(new Vector3(-640f / 720f, -1f, 1f));
        Assert.True(Vector3.Distance(expected, ray.Direction) < 1e-4f);
        Assert.Equal(camera.NearClipPlane, ray.Origin.Z, 4);
    }

    [Fact]
    public void OrthographicRaysAreParallelToForwardAndStartOnTheNearPlane()
    {
        // A turn of 90 degrees about X points forward along -Y and up along +Z.
        var camera = MakeCamera(true, new Rect(0f, 0f, 1f, 1f), new Vector3(0, 10, 0), new Vector3(90f, 0f, 0f));
        camera.OrthographicSize = 4f;
        var a = camera.ScreenPointToRay(new Vector2(0f, 0f));
        var b = camera.ScreenPointToRay(new Vector2(1280f, 720f));
        Assert.True(Vector3.Distance(a.Direction, -Vector3.UnitY) < 1e-5f);
        Assert.True(Vector3.Distance(b.Direction, -Vector3.UnitY) < 1e-5f);

        // Looking straight down with +Z at the top of the screen: the top right corner is (+x, +z).
        var halfWidth = 4f * 1280f / 720f;
        Assert.True(Vector3.Distance(new Vector3(halfWidth, 10f - camera.NearClipPlane, 4f), b.Origin) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(-halfWidth, 10f - camera.NearClipPlane, -4f), a.Origin) < 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ProjectionKeepsRightUpAndForwardAndMatchesTheViewport(bool orthographic)
    {
        var camera = MakeCamera(orthographic, new Rect(0.1f, 0.2f, 0.5f, 0.6f), new Vector3(1f, 2f, -6f), new Vector3(10f, 25f, 0f));
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 40f;
        // Vectors are rows here, so the view matrix comes first and the projection second;
        // swapping them would give a different transform.
        var clipFromWorld = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        foreach (var p in new[] { new Vector3(0.5f, 0.5f, 1f), new Vector3(-1f, 2f, 3f), new Vector3(2f, -1f, 0f) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), clipFromWorld);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var viewport = camera.WorldToViewportPoint(p);
            // Viewport coordinates run from 0 to 1 and clip coordinates from -1 to 1 after the
            // divide by W, so 0.5 maps to 0.
            Assert.Equal((viewport.X * 2f) - 1f, ndc.X, 3);
            Assert.Equal((viewport.Y * 2f) - 1f, ndc.Y, 3);
        }

        var t = camera.Transform;
        Vector3 Ndc(Vector3 world)
        {
            var c = Vector4.Transform(new Vector4(world, 1f), clipFromWorld);
            return new Vector3(c.X, c.Y, c.Z) / c.W;
        }

        var ahead = t.Position + (t.Forward * 5f);
        Assert.True(Ndc(ahead + t.Right).X > 0f, "right stays right");
        Assert.True(Ndc(ahead + t.Up).Y > 0f, "up stays up");
        // The near plane, 0.5 ahead, lands at depth -1 and the far plane, 40 ahead, at 1. Depth
        // must grow with distance in between, or nearer surfaces would lose the depth test.
        Assert.Equal(-1f, Ndc(t.Position + (t.Forward * 0.5f)).Z, 3);
        Assert.Equal(1f, Ndc(t.Position + (t.Forward * 40f)).Z, 3);
        Assert.True(Ndc(t.Position + (t.Forward * 3f)).Z < Ndc(t.Position + (t.Forward * 6f)).Z);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BoxesOutsideTheViewVolumeAreNotVisible(bool orthographic)
    {
        var camera = MakeCamera(orthographic, new Rect(0f, 0f, 1f, 1f), Vector3.Zero, Vector3.Zero);
        camera.FarClipPlane = 50f;
        var small = new Vector3(0.25f);
        Assert.True(camera.IsVisible(new Bounds(new Vector3(0f, 0f, 10f), small)));
        Assert.False(camera.IsVisible(new Bounds(new Vector3(0f, 0f, -5f), small)), "behind");
        Assert.False(camera.IsVisible(new Bounds(new Vector3(0f, 0f, 60f), small)), "beyond far");
        Assert.False(camera.IsVisible(new Bounds(new Vector3(40f, 0f, 10f), small)), "far right");
        Assert.False(camera.IsVisible(new Bounds(new Vector3(0f, -30f, 10f), small)), "far below");
        // The second argument of Bounds is a half size, so this box encloses the whole view
        // volume. None of its corners lies inside the view, so testing corners alone would miss
        // it.
        Assert.True(camera.IsVisible(new Bounds(new Vector3(0f, 0f, 10f), new Vector3(100f))), "around the camera");
        var (halfW, _) = camera.HalfExtentsAt(10f);
        // The centre is 0.2 outside the right edge but the box reaches 0.25 each way, leaving 0.05
        // inside.
        Assert.True(camera.IsVisible(new Bounds(new Vector3(halfW + 0.2f, 0f, 10f), small)), "straddling the edge");
    }

    [Fact]
    public void MainIsTheFirstEnabledTaggedCameraElseTheFirstEnabled()
    {
        Assert.Null(Camera.Main);
        var plain = MakeCamera(false, new Rect(0, 0, 1, 1), Vector3.Zero, Vector3.Zero);
        Assert.Same(plain, Camera.Main);
        var tagged = MakeCamera(false, new Rect(0, 0, 1, 1), Vector3.Zero, Vector3.Zero);
        tagged.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);
        tagged.Enabled = true;
        tagged.SceneObject.SetActive(false);
        Assert.Same(plain, Camera.Main);
        EngineObject.DestroyImmediate(plain.SceneObject);
        // The tagged camera is still enabled, but its object is inactive, so it does not count.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void PixelRectFollowsTheScreenAndAspectIsItsShape()
    {
        var camera = MakeCamera(false, new Rect(0.25f, 0.5f, 0.5f, 0.5f), Vector3.Zero, Vector3.Zero);
        Assert.Equal(new Rect(320f, 360f, 640f, 360f), camera.PixelRect);
        Assert.Equal(640f / 360f, camera.Aspect, 5);
        Screen.SetSize(800, 800);
        // The pixel rectangle must be worked out from the current screen: a quarter of 800 is 200,
        // and half of it is 400.
        Assert.Equal(new Rect(200f, 400f, 400f, 400f), camera.PixelRect);
        Assert.Equal(1f, camera.Aspect, 5);
    }
}
