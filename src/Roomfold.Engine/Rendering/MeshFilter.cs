namespace Roomfold.Engine;

/// <summary>Holds the mesh that the object's mesh renderer draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh shared with other filters.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>This filter's own mesh: a copy of the shared one, made on first use, for per-object edits.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (SharedMesh is null || OwnsMesh)
                return SharedMesh;
            SharedMesh = SharedMesh.Clone(SharedMesh.Name + " (Instance)");
            OwnsMesh = true;
            return SharedMesh;
        }
        set
        {
            SharedMesh = value;
            OwnsMesh = false;
        }
    }

    private bool OwnsMesh { get; set; }

    internal override Component CloneShallow()
    {
        var copy = (MeshFilter)base.CloneShallow();
        copy.OwnsMesh = false;
        return copy;
    }
}
