namespace Roomfold.Engine;

/// <summary>
/// A view of the scene: projection (orthographic size or vertical field of view), clip planes, a
/// viewport rectangle normalised to the screen, culling mask, clear colour and draw order. Works in the
/// engine's frame: view space has +X right, +Y up and +Z forward; screen pixels start at the bottom left.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float m_FieldOfView = 60f;
    private float m_OrthographicSize = 5f;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderRegistry.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(MainCameraTag))
                    return cameras[i];
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.Cameras;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize
    {
        get => m_OrthographicSize;
        set => m_OrthographicSize = MathF.Max(1e-4f, value);
    }

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView
    {
        get => m_FieldOfView;
        set => m_FieldOfView = Math.Clamp(value, 1e-2f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Viewport as fractions of the screen (0..1), origin at the bottom left.</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Viewport in screen pixels, clipped to the screen.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = Screen.Width, h = Screen.Height;
            var r = Rect;
            var xMin = Math.Clamp(r.XMin, 0f, 1f) * w;
            var yMin = Math.Clamp(r.YMin, 0f, 1f) * h;
            var xMax = Math.Clamp(r.XMax, 0f, 1f) * w;
            var yMax = Math.Clamp(r.YMax, 0f, 1f) * h;
            return Rect.MinMax(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
        }
        set
        {
            float w = Screen.Width, h = Screen.Height;
            Rect = new Rect(value.X / w, value.Y / h, value.Width / w, value.Height / h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height of the pixel rectangle.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>True when a scene object on this layer is drawn by this camera.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to view space (row vectors): the inverse of the camera's position and rotation, scale ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(cameraToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// View space to clip space (row vectors): the view volume becomes the cube -w..w on every axis,
    /// near plane at -w, far plane at +w; x stays right and y up.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var n = MathF.Max(1e-4f, NearClipPlane);
            var f = MathF.Max(n + 1e-3f, FarClipPlane);
            var m = default(Matrix4x4);
            if (Orthographic)
            {
                var (halfW, halfH) = HalfExtentsAt(n);
                m.M11 = 1f / halfW;
                m.M22 = 1f / halfH;
                m.M33 = 2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
                return m;
            }

            var (w1, h1) = HalfExtentsAt(1f);
            m.M11 = 1f / w1;
            m.M22 = 1f / h1;
            m.M33 = (f + n) / (f - n);
            m.M34 = 1f;
            m.M43 = -2f * f * n / (f - n);
            return m;
        }
    }

    /// <summary>The six planes of the view volume (left, right, bottom, top, near, far), normals inward.</summary>
    public void GetFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < 6)
            throw new ArgumentException("Six planes are needed.", nameof(planes));
        var m = WorldToCameraMatrix * ProjectionMatrix;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = ToPlane(w + x);
        planes[1] = ToPlane(w - x);
        planes[2] = ToPlane(w + y);
        planes[3] = ToPlane(w - y);
        planes[4] = ToPlane(w + z);
        planes[5] = ToPlane(w - z);
    }

    /// <summary>False only when the box lies wholly outside one plane of the view volume.</summary>
    public static bool Intersects(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        foreach (var plane in planes)
        {
            var n = plane.Normal;
            var farthest = bounds.Center + new Vector3(
                n.X >= 0f ? bounds.Extents.X : -bounds.Extents.X,
                n.Y >= 0f ? bounds.Extents.Y : -bounds.Extents.Y,
                n.Z >= 0f ? bounds.Extents.Z : -bounds.Extents.Z);
            if (Vector3.Dot(n, farthest) + plane.D < 0f)
                return false;
        }

        return true;
    }

    /// <summary>Whether any part of a world box may be in view.</summary>
    public bool IsVisible(Bounds bounds)
    {
        Span<Plane> planes = stackalloc Plane[6];
        GetFrustumPlanes(planes);
        return Intersects(planes, bounds);
    }

    /// <summary>
    /// Point in screen pixels (x, y) with z the distance in front of the camera along its forward axis.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = Vector3.Transform(worldPoint, WorldToCameraMatrix);
        var (halfW, halfH) = HalfExtentsAt(v.Z);
        var r = PixelRect;
        var nx = halfW != 0f ? v.X / halfW : 0f;
        var ny = halfH != 0f ? v.Y / halfH : 0f;
        return new Vector3(r.X + ((nx + 1f) * 0.5f * r.Width), r.Y + ((ny + 1f) * 0.5f * r.Height), v.Z);
    }

    /// <summary>Viewport point (0..1 across the pixel rectangle) with z the distance along forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var s = WorldToScreenPoint(worldPoint);
        var r = PixelRect;
        return new Vector3(r.Width > 0f ? (s.X - r.X) / r.Width : 0f, r.Height > 0f ? (s.Y - r.Y) / r.Height : 0f, s.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var (nx, ny) = Normalised(new Vector2(screenPoint.X, screenPoint.Y));
        var (halfW, halfH) = HalfExtentsAt(screenPoint.Z);
        var view = new Vector3(nx * halfW, ny * halfH, screenPoint.Z);
        return CameraToWorld(view);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var r = PixelRect;
        return ScreenToWorldPoint(new Vector3(r.X + (viewportPoint.X * r.Width), r.Y + (viewportPoint.Y * r.Height), viewportPoint.Z));
    }

    /// <summary>The ray from the near plane through a screen pixel, pointing away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var (nx, ny) = Normalised(screenPoint);
        var near = NearClipPlane;
        if (Orthographic)
        {
            var (halfW, halfH) = HalfExtentsAt(near);
            var origin = CameraToWorld(new Vector3(nx * halfW, ny * halfH, near));
            return new Ray(origin, Transform.Forward);
        }

        var (w1, h1) = HalfExtentsAt(1f);
        var direction = new Vector3(nx * w1, ny * h1, 1f);
        var originView = direction * near;
        return new Ray(CameraToWorld(originView), Vector3.Transform(direction, Transform.Rotation));
    }

    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var r = PixelRect;
        return ScreenPointToRay(new Vector2(r.X + (viewportPoint.X * r.Width), r.Y + (viewportPoint.Y * r.Height)));
    }

    /// <summary>Half width and half height of the view at a distance along forward.</summary>
    public (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance)
    {
        var halfH = Orthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView * (MathF.PI / 360f));
        return (halfH * Aspect, halfH);
    }

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);

    private (float X, float Y) Normalised(Vector2 screenPoint)
    {
        var r = PixelRect;
        var nx = r.Width > 0f ? (((screenPoint.X - r.X) / r.Width) * 2f) - 1f : 0f;
        var ny = r.Height > 0f ? (((screenPoint.Y - r.Y) / r.Height) * 2f) - 1f : 0f;
        return (nx, ny);
    }

    private static Plane ToPlane(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 0f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }

    private Vector3 CameraToWorld(Vector3 view) => Transform.Position + Vector3.Transform(view, Transform.Rotation);
}
