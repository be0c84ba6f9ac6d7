using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// Room shell meshes kept by what they are made of (size, colours, window), shared by every build of the
/// same shell: a level and its preview, and every preview of it baked again. Making the shell's boards,
/// walls and window was two thirds of a preview's build. Nothing edits a shell's meshes once made.
/// </summary>
public sealed class RoomShellMeshes
{
    private readonly record struct Key(Vector3 Size, string Floor, string? FloorAlt, string Walls, string? SideWall, string? Trim, Vector4 Window, string? Glass, string? Frame);

    private readonly Dictionary<Key, (Mesh Lit, Mesh? Glass)> m_Meshes = new();

    public (Mesh Lit, Mesh? Glass) Get(RoomShellJson shell)
    {
        var window = shell.Window;
        var key = new Key(
            ContentVectors.ToVector3(shell.Size), shell.Floor, shell.FloorAlt, shell.Walls, shell.SideWall, shell.Trim,
            window is null ? default : new Vector4(window.At[0], window.At[1], window.Size[0], window.Size[1]), window?.Glass, window?.Frame);
        if (!m_Meshes.TryGetValue(key, out var meshes))
        {
            meshes = RoomShellBuilder.MakeMeshes(shell);
            m_Meshes[key] = meshes;
        }

        return meshes;
    }
}
