using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// What a calendar cell's preview draws, kept so that an unchanged cell shows it again without a build:
/// its shown mesh renderers (the kit's shared meshes and materials, no vertex copied) and the transforms
/// between them and the preview's root, each with its local placement. <see cref="Show"/> makes those
/// objects again under a new root, so every piece stands where it stood, to the bit, and the renderer
/// batches the shared meshes as it does in play.
/// </summary>
/// <remarks>
/// Merging the room into one mesh per material wrote every vertex of it again (40 B a vertex, 1.6 MB for
/// the largest room) for each cell; this keeps a few dozen placements instead.
/// </remarks>
public sealed class PreviewBake
{
    /// <summary>One object of the preview: the root first, every parent before its children.</summary>
    private readonly record struct Piece(string Name, int Parent, int Layer, Vector3 Position, Quaternion Rotation, Vector3 Scale, Drawn? Drawn);

    private sealed record Drawn(Mesh Mesh, Material Material, ShadowCastingMode Shadows, bool ReceiveShadows, int SortingOrder);

    private readonly Piece[] m_Pieces;

    private PreviewBake(Piece[] pieces, int drawnCount)
    {
        m_Pieces = pieces;
        DrawnCount = drawnCount;
    }

    /// <summary>Mesh renderers the preview draws.</summary>
    public int DrawnCount { get; }

    /// <summary>Takes what the root draws now (its save file applied); the preview itself is left as it is.</summary>
    public static PreviewBake Of(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(false, renderers);
        var pieces = new List<Piece>(renderers.Count * 2);
        var indices = new Dictionary<Transform, int>(renderers.Count * 2);
        Add(root.Transform, -1, pieces, indices);
        var drawn = 0;
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || renderer.SharedMaterial is not { } material || renderer.GetDrawMesh() is not { } mesh)
                continue;
            var at = IndexOf(renderer.Transform, pieces, indices);
            pieces[at] = pieces[at] with { Drawn = new Drawn(mesh, material, renderer.ShadowCastingMode, renderer.ReceiveShadows, renderer.SortingOrder) };
            drawn++;
        }

        return new PreviewBake(pieces.ToArray(), drawn);
    }

    /// <summary>The drawn objects again, on a new root named as the preview's, at the origin.</summary>
    public SceneObject Show()
    {
        var objects = new SceneObject[m_Pieces.Length];
        for (var i = 0; i < m_Pieces.Length; i++)
        {
            var piece = m_Pieces[i];
            var obj = i == 0 ? new SceneObject(piece.Name) : new SceneObject(piece.Name, objects[piece.Parent].Transform);
            obj.Layer = piece.Layer;
            if (i > 0)
            {
                var t = obj.Transform;
                t.LocalPosition = piece.Position;
                t.LocalRotation = piece.Rotation;
                t.LocalScale = piece.Scale;
            }

            if (piece.Drawn is { } drawn)
            {
                obj.AddComponent<MeshFilter>().SharedMesh = drawn.Mesh;
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.SharedMaterial = drawn.Material;
                renderer.ShadowCastingMode = drawn.Shadows;
                renderer.ReceiveShadows = drawn.ReceiveShadows;
                renderer.SortingOrder = drawn.SortingOrder;
            }

            objects[i] = obj;
        }

        return objects[0];
    }

    private static int IndexOf(Transform t, List<Piece> pieces, Dictionary<Transform, int> indices)
    {
        if (indices.TryGetValue(t, out var at))
            return at;
        return Add(t, IndexOf(t.Parent!, pieces, indices), pieces, indices);
    }

    private static int Add(Transform t, int parent, List<Piece> pieces, Dictionary<Transform, int> indices)
    {
        var at = pieces.Count;
        pieces.Add(new Piece(t.SceneObject.Name, parent, t.SceneObject.Layer, t.LocalPosition, t.LocalRotation, t.LocalScale, null));
        indices[t] = at;
        return at;
    }
}
