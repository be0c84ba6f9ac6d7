/*
 * Supplies the mesh to draw for an object with blend shapes, keeping a private deformed copy so
 * the shared mesh itself stays unblended. The setters only store values and mark them dirty. The
 * work waits for GetDrawMesh, which clones the source when the copy is missing or out of date and
 * then runs Blend if anything changed. A mesh without blend shapes is handed back directly, with
 * no copy.
 */
namespace Roomfold.Engine;

/// <summary>
/// Draws a mesh blended towards its blend shapes. Weights run 0..100 per shape; the blended copy is
/// rebuilt only when a weight or the source mesh changes.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? m_SharedMesh;
    private float[] m_Weights = Array.Empty<float>();
    private Mesh? m_Blended;
    /// <summary>
    /// Source version the blended copy was cloned from; a different value in GetDrawMesh forces a
    /// new clone.
    /// </summary>
    private int m_BlendedSourceVersion = -1;
    private bool m_WeightsDirty = true;

    public Mesh? SharedMesh
    {
        get => m_SharedMesh;
        set
        {
            m_SharedMesh = value;
            // A different mesh could match the old one in both version and vertex count, which
            // GetDrawMesh could not tell apart, so the copy is dropped here.
            m_Blended = null;
            m_WeightsDirty = true;
            // The weights get their room with the mesh, so that the first weight set in play allocates nothing.
            if (value is not null && m_Weights.Length < value.BlendShapeCount)
                Array.Resize(ref m_Weights, value.BlendShapeCount);
        }
    }

    /// <summary>
    /// An index outside the array reads as 0 instead of throwing, so Blend can ask for shapes that
    /// have no stored weight yet.
    /// </summary>
    public float GetBlendShapeWeight(int index) => index >= 0 && index < m_Weights.Length ? m_Weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (m_SharedMesh is null || index < 0 || index >= m_SharedMesh.BlendShapeCount)
            throw new ArgumentOutOfRangeException(nameof(index), "No blend shape with that index.");
        if (m_Weights.Length < m_SharedMesh.BlendShapeCount)
            Array.Resize(ref m_Weights, m_SharedMesh.BlendShapeCount);
        // An unchanged weight leaves the dirty flag alone, so setting the same value every frame
        // causes no new blend.
        if (m_Weights[index] == weight)
            return;
        m_Weights[index] = weight;
        m_WeightsDirty = true;
    }

    public override Mesh? GetDrawMesh()
    {
        var source = m_SharedMesh;
        if (source is null || source.BlendShapeCount == 0)
            return source;
        if (m_Blended is null || m_BlendedSourceVersion != source.Version || m_Blended.VertexCount != source.VertexCount)
        {
            m_Blended = source.Clone(source.Name + " (Blended)");
            m_Blended.ClearBlendShapes();
            m_BlendedSourceVersion = source.Version;
            // The new clone holds the undeformed vertices, so the current weights must be applied
            // even if none changed.
            m_WeightsDirty = true;
        }

        if (m_WeightsDirty)
        {
            Blend(source, m_Blended);
            m_WeightsDirty = false;
        }

        return m_Blended;
    }

    internal override Component CloneShallow()
    {
        var copy = (SkinnedMeshRenderer)base.CloneShallow();
        copy.m_Weights = (float[])m_Weights.Clone();
        // Each renderer needs its own blended mesh; sharing one would let two sets of weights
        // overwrite each other.
        copy.m_Blended = null;
        copy.m_WeightsDirty = true;
        return copy;
    }

    private void Blend(Mesh source, Mesh target)
    {
        var baseVertices = source.Vertices;
        var baseNormals = source.Normals;
        var vertices = target.Vertices;
        var normals = target.Normals;
        baseVertices.CopyTo(vertices, 0);
        var hasNormals = normals.Length == baseNormals.Length && normals.Length == vertices.Length;
        if (hasNormals)
            baseNormals.CopyTo(normals, 0);
        // Offsets are taken from the base mesh, not the running result, so shapes add up
        // independently of their order. With a base x of 0, a shape at x 2 weighted 50 and one at
        // x 4 weighted 25 give 1 + 1 = 2.
        for (var s = 0; s < source.BlendShapeCount; s++)
        {
            var w = GetBlendShapeWeight(s) / 100f;
            if (w == 0f)
                continue;
            var shape = source.BlendShapes[s];
            for (var i = 0; i < vertices.Length; i++)
                vertices[i] += (shape.Vertices[i] - baseVertices[i]) * w;
            if (hasNormals && shape.Normals is { } shapeNormals)
            {
                for (var i = 0; i < normals.Length; i++)
                    normals[i] += (shapeNormals[i] - baseNormals[i]) * w;
            }
        }

        if (hasNormals)
        {
            for (var i = 0; i < normals.Length; i++)
            {
                // A normal cancelled out to almost zero has no direction, and normalizing it could
                // produce NaN.
                if (normals[i].LengthSquared() > 1e-12f)
                    normals[i] = Vector3.Normalize(normals[i]);
            }
        }

        target.Vertices = vertices;
    }
}
