/*
 * Renders small icons on the CPU and caches them by variant transform. IconOf paints on a miss:
 * Paint gathers the meshes of the variant into shared point and triangle lists, already turned
 * into view space, then Rasterise scales them to the square and FillTriangle resolves overlaps
 * with a depth buffer. The lists are refilled for each icon, so two paints must not overlap in
 * time. A cached icon does not follow later changes to camera, mesh or colour until Clear is
 * called.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// Draws a variant's icon from its own meshes: its triangles seen the way the room camera looks at them,
/// in their own colours with flat light, fitted into a square. Variants of one piece differ in shape and
/// colour, so their icons do too. Each variant is drawn once, until the icons are let go.
/// </summary>
public sealed class VariantIconPainter
{
    public const int k_Size = 192;

    /// <summary>
    /// Share of the square left free on each side, so the longer side of a shape fills 80 percent,
    /// or 153.6 of 192 pixels.
    /// </summary>
    private const float k_Padding = 0.1f;

    /// <summary>
    /// Used without a current camera: a yaw of 30 degrees and a pitch of about 25.7.
    /// </summary>
    private static readonly Quaternion s_DefaultView = Quaternion.CreateFromYawPitchRoll(MathF.PI / 6f, MathF.PI / 7f, 0f);
    /// <summary>
    /// Compared with normals in view space, so the light stays fixed to the icon and does not turn
    /// with the room.
    /// </summary>
    private static readonly Vector3 s_LightDirection = Vector3.Normalize(new Vector3(-0.4f, 0.7f, -0.6f));

    private readonly Dictionary<Transform, Sprite> m_Icons = new();
    private readonly List<(Vector3 Point, Color Color)> m_Points = new();
    private readonly List<int> m_Triangles = new();

    public Sprite? IconOf(Transform? i_Variant)
    {
        if (i_Variant == null)
            return null;
        if (!m_Icons.TryGetValue(i_Variant!, out var icon))
        {
            icon = Paint(i_Variant);
            m_Icons[i_Variant] = icon;
        }

        return icon;
    }

    /// <summary>
    /// The next request for a variant paints it afresh with the camera's turn at that moment.
    /// </summary>
    public void Clear() => m_Icons.Clear();

    private Sprite Paint(Transform i_Variant)
    {
        CollectTriangles(i_Variant, ViewRotation(i_Variant));
        var texture = new Texture2D(k_Size, k_Size, "Variant Icon");
        var pixels = new Color[k_Size * k_Size];
        var depth = new float[k_Size * k_Size];
        // Starts each pixel infinitely far in effect, so the first triangle to cover it is
        // accepted.
        Array.Fill(depth, float.MaxValue);
        // Without points the bounds would stay at their extreme start values, so a variant with no
        // mesh keeps an unpainted icon.
        if (m_Points.Count > 0)
            Rasterise(pixels, depth);
        for (var y = 0; y < k_Size; y++)
        {
            for (var x = 0; x < k_Size; x++)
                texture.SetPixel(x, y, pixels[(y * k_Size) + x]);
        }

        texture.Apply();
        return Sprite.Create(texture, 100f);
    }

    // The room camera's turn with the variant's own turn taken back out, so a piece is seen as it stands.
    private static Quaternion ViewRotation(Transform i_Variant)
    {
        var camera = CameraManager.IsInstanceNull ? null : CameraManager.Instance.CurrentCamera;
        var view = camera == null ? s_DefaultView : camera!.Transform.Rotation;
        var parent = i_Variant.Parent;
        var world = parent == null ? i_Variant.LocalRotation : parent!.Rotation * i_Variant.LocalRotation;
        // The right factor applies first: the variant's turn into the world, then the inverse
        // camera turn into view space.
        return Quaternion.Inverse(view) * world;
    }

    private void CollectTriangles(Transform i_Variant, Quaternion i_View)
    {
        m_Points.Clear();
        m_Triangles.Clear();
        // Passing true includes inactive parts, since variants not on show need icons as well.
        foreach (var filter in i_Variant.SceneObject.GetComponentsInChildren<MeshFilter>(true))
        {
            var mesh = filter.SharedMesh;
            if (mesh is null)
                continue;
            var renderer = filter.GetComponent<MeshRenderer>();
            var tint = renderer == null || renderer!.SharedMaterial is null ? Color.White : renderer.SharedMaterial.Color;
            // Row-vector order: the part is placed within the variant first, then turned into
            // view.
            var toVariant = LocalToVariant(filter.Transform, i_Variant) * Matrix4x4.CreateFromQuaternion(i_View);
            var vertices = mesh.Vertices;
            var colors = mesh.Colors;
            // Mesh indices count from zero, so they are shifted by the points already gathered:
            // after a mesh of 24 vertices, index 0 becomes 24.
            var first = m_Points.Count;
            for (var i = 0; i < vertices.Length; i++)
            {
                // Vertices beyond the end of the colour array take the material tint alone.
                var color = i < colors.Length ? colors[i] * tint : tint;
                m_Points.Add((Vector3.Transform(vertices[i], toVariant), color));
            }

            foreach (var index in mesh.Triangles)
                m_Triangles.Add(first + index);
        }
    }

    // The variant's own scale is left out: a hidden variant may sit shrunk to nothing.
    private static Matrix4x4 LocalToVariant(Transform i_Part, Transform i_Variant)
    {
        var matrix = Matrix4x4.Identity;
        // Climbs from the part and stops before the variant, appending each parent's transform on
        // the right; a mesh on the variant itself gets the identity.
        for (var t = i_Part; t != null && t != i_Variant; t = t!.Parent)
        {
            matrix *= Matrix4x4.CreateScale(t!.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        }

        return matrix;
    }

    private void Rasterise(Color[] i_Pixels, float[] i_Depth)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (point, _) in m_Points)
        {
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }

        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        // One scale for both axes keeps proportions: an extent of 2 gives 76.8 pixels per unit. A
        // zero extent falls back to 1 to avoid dividing by zero.
        var scale = extent > 0f ? k_Size * (1f - (2f * k_Padding)) / extent : 1f;
        var centre = (min + max) * 0.5f;
        for (var t = 0; t + 2 < m_Triangles.Count; t += 3)
        {
            var (a, ca) = m_Points[m_Triangles[t]];
            var (b, cb) = m_Points[m_Triangles[t + 1]];
            var (c, cc) = m_Points[m_Triangles[t + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            // Brightness runs from 0.62 edge-on to 1 facing the light. Abs makes winding
            // irrelevant, and a triangle without area skips the normalising of a zero vector.
            var light = normal.LengthSquared() > 0f ? 0.62f + (0.38f * MathF.Abs(Vector3.Dot(Vector3.Normalize(normal), s_LightDirection))) : 1f;
            var color = ((ca + cb + cc) * (light / 3f)).WithAlpha(1f);
            FillTriangle(i_Pixels, i_Depth, ToPixel(a, centre, scale), ToPixel(b, centre, scale), ToPixel(c, centre, scale), color);
        }
    }

    /// <summary>
    /// Z stays unscaled because it serves only for depth comparison.
    /// </summary>
    private static Vector3 ToPixel(Vector3 i_Point, Vector2 i_Centre, float i_Scale)
        => new(((i_Point.X - i_Centre.X) * i_Scale) + (k_Size / 2f), ((i_Point.Y - i_Centre.Y) * i_Scale) + (k_Size / 2f), i_Point.Z);

    private static void FillTriangle(Color[] i_Pixels, float[] i_Depth, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // Signed, and also the divisor of the weights below, so inside points get positive weights
        // for either winding and back faces are drawn too.
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
            return;
        // The bounding box is clamped to the square, which keeps the array indices valid.
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(k_Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(k_Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                var wa = Edge(b, c, p) / area;
                var wb = Edge(c, a, p) / area;
                var wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                    continue;
                var z = (wa * a.Z) + (wb * b.Z) + (wc * c.Z);
                var i = (y * k_Size) + x;
                // Smaller z is nearer; on a tie the triangle drawn first stays.
                if (z >= i_Depth[i])
                    continue;
                i_Depth[i] = z;
                i_Pixels[i] = color;
            }
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p: for (0,0), (4,0), (0,3) it is 12, and
    /// swapping two points flips the sign.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
}
