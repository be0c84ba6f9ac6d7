using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Groups of many small pieces at rest, each merged into one mesh with its pieces' distinct corners
/// already in the world, drawn in one plain call. The software renderer shades every vertex and sets
/// up every triangle on the main thread, so a merged group keeps each corner once and, while an
/// orthographic camera keeps its direction, leaves out the faces turned away from it, which the
/// renderer would cull after shading them. A group that moves draws instanced again at once and is
/// merged anew only after it has rested a while, so pieces that keep moving never pay for a merge a frame.
/// </summary>
internal sealed class RestingPieces
{
    /// <summary>Smaller groups stay instanced: what a merge saves grows with its pieces, and a few pieces save little.</summary>
    public const int k_MinPieces = 64;

    /// <summary>Frames a group must rest before it is merged (half a second at 60 a second).</summary>
    public const int k_RestFrames = 30;

    private const int k_ForgetAfterFrames = 300;

    private readonly Dictionary<OpaqueBatches.Batch, Merged> m_Merged = new(ReferenceEqualityComparer.Instance);
    private readonly List<OpaqueBatches.Batch> m_Stale = new();
    private int m_Frame;

    /// <summary>How many times a group was merged.</summary>
    public int Merges { get; private set; }

    /// <summary>
    /// The group's pieces as one mesh in world space for <paramref name="camera"/>, or null while it draws
    /// instanced: too few pieces, mirrored (its merged faces would wind the other way), or not at rest
    /// long enough.
    /// </summary>
    public Mesh? Get(OpaqueBatches.Batch batch, Camera camera)
    {
        if (batch.Count < k_MinPieces || batch.Mirrored)
            return null;
        if (!m_Merged.TryGetValue(batch, out var merged))
        {
            merged = new Merged();
            m_Merged[batch] = merged;
        }

        // The camera is watched while the group still moves, so a group and a camera that came to rest
        // together are merged once, without the back faces.
        merged.LastFrame = m_Frame;
        var view = merged.See(camera);
        if (batch.FramesAtRest < k_RestFrames)
            return null;
        if (merged.Signature != batch.Signature || merged.Mesh is null || merged.BuiltFor != view)
        {
            merged.Build(batch, view);
            Merges++;
        }

        return merged.Mesh;
    }

    /// <summary>Once a frame: forgets groups not drawn for a while.</summary>
    public void EndFrame()
    {
        m_Frame++;
        if (m_Frame % 60 != 0)
            return;
        foreach (var (batch, merged) in m_Merged)
        {
            if (m_Frame - merged.LastFrame > k_ForgetAfterFrames)
                m_Stale.Add(batch);
        }

        foreach (var batch in m_Stale)
            m_Merged.Remove(batch);
        m_Stale.Clear();
    }

    private sealed class Merged
    {
        public Mesh? Mesh;
        public long Signature;
        public int LastFrame;

        /// <summary>The view direction whose back faces the mesh leaves out, or null when it holds them all.</summary>
        public Vector3? BuiltFor;

        private Vector3 m_Seen;
        private int m_SeenFrames;

        /// <summary>
        /// The direction to leave back faces out for: an orthographic camera's forward axis once it has
        /// kept it for a while (a turning camera would make a merge a frame), else none. Cameras that see
        /// the group from different directions take turns here and so get every face.
        /// </summary>
        public Vector3? See(Camera camera)
        {
            var forward = camera.Transform.Forward;
            if (!camera.Orthographic || forward != m_Seen)
            {
                m_Seen = camera.Orthographic ? forward : default;
                m_SeenFrames = 0;
                return null;
            }

            m_SeenFrames++;
            return m_SeenFrames >= k_RestFrames ? forward : null;
        }

        /// <summary>
        /// Every piece's distinct corners through its world matrix, its normals as the instanced shader
        /// turns them. A flat-shaded mesh repeats a corner for each triangle that meets there (a box has
        /// 36 for 24 distinct ones); merged, each is kept once, so the renderer shades a third fewer
        /// vertices, and the same corners make the same pixels.
        /// </summary>
        public void Build(OpaqueBatches.Batch batch, Vector3? view)
        {
            var source = batch.Mesh;
            var vertices = source.Vertices;
            var normals = source.Normals;
            var colors = source.Colors;
            var uv = source.Uv;
            var triangles = source.Triangles;
            var corners = DistinctCorners(source, out var cornerOf);
            var n = corners.Length;
            var count = batch.Count;
            var mesh = Mesh ?? new Mesh(source.Name + " (merged)");
            var positions = Reuse(mesh.Vertices, n * count);
            var turned = Reuse(mesh.Normals, normals.Length == vertices.Length ? n * count : 0);
            var tints = Reuse(mesh.Colors, colors.Length == vertices.Length ? n * count : 0);
            var coords = Reuse(mesh.Uv, uv.Length == vertices.Length ? n * count : 0);
            var kept = new List<int>(triangles.Length * count);
            for (var k = 0; k < count; k++)
            {
                var world = Matrix4x4.Transpose(batch.Transforms[k]);
                var normalMatrix = NormalMatrix(world);
                var first = k * n;
                for (var c = 0; c < n; c++)
                {
                    var i = corners[c];
                    positions[first + c] = Place(vertices[i], world);
                    if (turned.Length > 0)
                        turned[first + c] = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
                    if (tints.Length > 0)
                        tints[first + c] = colors[i];
                    if (coords.Length > 0)
                        coords[first + c] = uv[i];
                }

                for (var t = 0; t < triangles.Length; t += 3)
                {
                    int a = first + cornerOf[triangles[t]], b = first + cornerOf[triangles[t + 1]], c = first + cornerOf[triangles[t + 2]];
                    if (view is { } forward && TurnedAway(positions[a], positions[b], positions[c], forward))
                        continue;
                    kept.Add(a);
                    kept.Add(b);
                    kept.Add(c);
                }
            }

            // The renderer shades every vertex in the range a draw indexes, so the corners of left-out faces go too.
            if (view is not null)
            {
                var order = Referenced(kept, positions.Length);
                positions = Pick(positions, order);
                turned = Pick(turned, order);
                tints = Pick(tints, order);
                coords = Pick(coords, order);
            }

            // Indices last: they are checked against the vertices already set.
            mesh.Vertices = positions;
            mesh.Normals = turned;
            mesh.Colors = tints;
            mesh.Uv = coords;
            mesh.Triangles = kept.ToArray();
            Mesh = mesh;
            Signature = batch.Signature;
            BuiltFor = view;
        }

        /// <summary>
        /// Clearly a back face along <paramref name="forward"/> (the engine winds front faces clockwise, so
        /// their edges' cross product points to the viewer); faces seen edge-on stay, as rounding could turn them.
        /// </summary>
        private static bool TurnedAway(Vector3 a, Vector3 b, Vector3 c, Vector3 forward)
        {
            var normal = Vector3.Cross(b - a, c - a);
            var length = normal.Length();
            return length > 0f && Vector3.Dot(normal, forward) > 1e-3f * length;
        }

        /// <summary>The first vertex of each distinct corner (position, normal, colour, texture coordinate), and each vertex's corner.</summary>
        private static int[] DistinctCorners(Mesh mesh, out int[] cornerOf)
        {
            var n = mesh.VertexCount;
            var normals = mesh.Normals.Length == n ? mesh.Normals : null;
            var colors = mesh.Colors.Length == n ? mesh.Colors : null;
            var uv = mesh.Uv.Length == n ? mesh.Uv : null;
            var seen = new Dictionary<(Vector3, Vector3, Color, Vector2), int>(n);
            var corners = new List<int>(n);
            cornerOf = new int[n];
            for (var i = 0; i < n; i++)
            {
                var key = (mesh.Vertices[i], normals?[i] ?? default, colors?[i] ?? default, uv?[i] ?? default);
                if (!seen.TryGetValue(key, out var corner))
                {
                    corner = corners.Count;
                    seen[key] = corner;
                    corners.Add(i);
                }

                cornerOf[i] = corner;
            }

            return corners.ToArray();
        }

        /// <summary>
        /// The inverse transpose by cofactors, its scale left to the normalize, with the sign of the
        /// determinant: the same as the instanced shader's, so a merged piece is lit as it was.
        /// </summary>
        private static Matrix4x4 NormalMatrix(Matrix4x4 world)
        {
            var x = new Vector3(world.M11, world.M12, world.M13);
            var y = new Vector3(world.M21, world.M22, world.M23);
            var z = new Vector3(world.M31, world.M32, world.M33);
            var cx = Vector3.Cross(y, z);
            var cy = Vector3.Cross(z, x);
            var cz = Vector3.Cross(x, y);
            if (Vector3.Dot(x, cx) < 0f)
            {
                cx = -cx;
                cy = -cy;
                cz = -cz;
            }

            return new Matrix4x4(cx.X, cx.Y, cx.Z, 0f, cy.X, cy.Y, cy.Z, 0f, cz.X, cz.Y, cz.Z, 0f, 0f, 0f, 0f, 1f);
        }

        /// <summary>Through the world matrix as the instanced shader runs it: each product rounded, summed left to right, so the pixels stay the same.</summary>
        private static Vector3 Place(Vector3 v, Matrix4x4 m) => new(
            (((m.M11 * v.X) + (m.M21 * v.Y)) + (m.M31 * v.Z)) + m.M41,
            (((m.M12 * v.X) + (m.M22 * v.Y)) + (m.M32 * v.Z)) + m.M42,
            (((m.M13 * v.X) + (m.M23 * v.Y)) + (m.M33 * v.Z)) + m.M43);

        /// <summary>The vertices the triangles use, in order of first use; the triangles are renumbered to match.</summary>
        private static List<int> Referenced(List<int> triangles, int vertexCount)
        {
            var renumbered = new int[vertexCount];
            Array.Fill(renumbered, -1);
            var order = new List<int>();
            for (var t = 0; t < triangles.Count; t++)
            {
                var v = triangles[t];
                if (renumbered[v] < 0)
                {
                    renumbered[v] = order.Count;
                    order.Add(v);
                }

                triangles[t] = renumbered[v];
            }

            return order;
        }

        private static T[] Pick<T>(T[] values, List<int> order)
        {
            if (values.Length == 0)
                return values;
            var picked = new T[order.Count];
            for (var i = 0; i < order.Count; i++)
                picked[i] = values[order[i]];
            return picked;
        }

        private static T[] Reuse<T>(T[] current, int length) => current.Length == length ? current : new T[length];
    }
}
