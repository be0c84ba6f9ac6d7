using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Which shadow casters the shadow map keeps in its still layer: the groups that had not changed when
/// the layer was drawn. While they stay as they were and the light box stays where it was, the layer
/// is copied into the shadow map and only the other casters are drawn over it. Depth keeps the nearest
/// surface whatever the order of drawing, so the map holds the same values as one drawn whole.
/// </summary>
internal sealed class StillCasterLayer
{
    private readonly List<OpaqueBatches.Batch> m_Groups = new();
    private readonly List<long> m_Signatures = new();
    private readonly HashSet<OpaqueBatches.Batch> m_Members = new(ReferenceEqualityComparer.Instance);
    private Bounds m_Box;
    private long m_Light;
    private bool m_Valid;

    /// <summary>How many times the layer was drawn.</summary>
    public int Draws { get; private set; }

    /// <summary>The layer holds casters: the shadow map starts from a copy of it instead of a clear.</summary>
    public bool HasCasters => m_Valid && m_Groups.Count > 0;

    /// <summary>
    /// Whether the layer must be drawn again for this frame's casters, light box and light; when it must,
    /// it now holds every caster group at rest this frame (<see cref="OpaqueBatches.Batch.Moved"/> false).
    /// </summary>
    public bool Update(OpaqueBatches batches, Bounds box, long light)
    {
        if (m_Valid && m_Groups.Count > 0 && box == m_Box && light == m_Light && StillAsDrawn())
            return false;
        m_Groups.Clear();
        m_Signatures.Clear();
        m_Members.Clear();
        var active = batches.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var batch = active[i];
            if (batch.Mode == ShadowCastingMode.Off || batch.Moved)
                continue;
            m_Groups.Add(batch);
            m_Signatures.Add(batch.Signature);
            m_Members.Add(batch);
        }

        m_Box = box;
        m_Light = light;
        m_Valid = true;
        if (m_Groups.Count > 0)
            Draws++;
        return m_Groups.Count > 0;
    }

    /// <summary>Drawn in the layer, so not drawn again over it.</summary>
    public bool Contains(OpaqueBatches.Batch batch) => m_Valid && m_Members.Contains(batch);

    /// <summary>Forgets the layer (shadows off, nothing casting): the next frame draws it anew.</summary>
    public void Invalidate() => m_Valid = false;

    private bool StillAsDrawn()
    {
        for (var i = 0; i < m_Groups.Count; i++)
        {
            var batch = m_Groups[i];
            if (batch.Count == 0 || batch.Signature != m_Signatures[i])
                return false;
        }

        return true;
    }
}
