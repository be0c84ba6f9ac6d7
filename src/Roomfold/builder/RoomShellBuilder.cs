/*
 * Turns a shell description into scene objects in two stages. MakeMeshes does the geometry,
 * pouring coloured boxes into one lit mesh and, with a window, one glass mesh; Build fetches that
 * pair through RoomShellMeshes, which calls MakeMeshes only for a description it has not met, and
 * hangs it under a new root with optional wall colliders and the shell's places. The meshes are
 * therefore shared between rooms and must not be edited after Build. A new shell field that
 * MakeMeshes reads must also join the key in RoomShellMeshes, or differing shells would get the
 * same mesh.
 */
using Roomfold.Engine;

namespace Roomfold.Builder;

/// <summary>
/// The room around the furniture: a floor of boards in two shades, the back wall (+z) and side wall (-x)
/// with skirting, a window with sill and panes in the side wall, and the room's own places.
/// </summary>
public static class RoomShellBuilder
{
    public const float WallThickness = 0.2f;
    private const float k_FloorThickness = 0.2f;
    /// <summary>
    /// Target width only: boards are stretched or narrowed so that a whole number fills the depth.
    /// </summary>
    private const float k_BoardWidth = 0.5f;
    private const float k_SkirtHeight = 0.14f;

    public static (SceneObject Root, BuiltPlace[] Places) Build(RoomShellJson shell, Transform parent, bool colliders, RoomShellMeshes meshes)
    {
        var root = new SceneObject("Shell", parent);
        var size = ContentVectors.ToVector3(shell.Size);
        // Wall centres lie half a thickness outside the room, leaving the inner faces exactly on
        // the room's bounds. MakeMeshes repeats both formulas, and they must agree or the
        // colliders drift from the drawn walls.
        var backWallZ = (size.Z / 2f) + (WallThickness / 2f);
        var sideWallX = (-size.X / 2f) - (WallThickness / 2f);
        var (lit, glass) = meshes.Get(shell);
        Attach(root, lit, ContentMaterials.Lit);
        if (glass is not null)
            Attach(new SceneObject("Window Glass", root.Transform), glass, ContentMaterials.Glass);

        // Each wall gets one unbroken box, so the window opening is solid to colliders.
        if (colliders)
        {
            AddWall(root, new Vector3(size.X + WallThickness, size.Y, WallThickness), new Vector3(-WallThickness / 2f, size.Y / 2f, backWallZ));
            AddWall(root, new Vector3(WallThickness, size.Y, size.Z), new Vector3(sideWallX, size.Y / 2f, 0f));
        }

        var places = new BuiltPlace[shell.Places.Length];
        for (var i = 0; i < places.Length; i++)
            places[i] = PlaceBuilder.Build(shell.Places[i], root.Transform, Vector3.Zero, colliders);
        return (root, places);
    }

    /// <summary>The shell's lit mesh and its window's glass (none without a window), made from the shell's description.</summary>
    public static (Mesh Lit, Mesh? Glass) MakeMeshes(RoomShellJson shell)
    {
        var size = ContentVectors.ToVector3(shell.Size);
        var floor = Hex(shell.Floor);
        var floorAlt = shell.FloorAlt is null ? floor : Hex(shell.FloorAlt);
        var back = Hex(shell.Walls);
        var side = shell.SideWall is null ? back : Hex(shell.SideWall);
        var trim = shell.Trim is null ? Color.Lerp(back, Color.White, 0.5f) : Hex(shell.Trim);

        var lit = new MeshCombiner();
        // A depth of 3.3 gives 6.6, rounded to 7 boards of about 0.471; the minimum of 1 keeps a
        // very shallow room from dividing by zero.
        var boards = Math.Max(1, (int)MathF.Round(size.Z / k_BoardWidth));
        var board = size.Z / boards;
        for (var i = 0; i < boards; i++)
        {
            var z = (-size.Z / 2f) + ((i + 0.5f) * board);
            // The 0.01 taken off each board leaves a visible joint, and sinking the box by half
            // its thickness puts the floor's top at y = 0.
            lit.Add(MeshFactory.Box(new Vector3(size.X, k_FloorThickness, board - 0.01f)), new Vector3(0f, -k_FloorThickness / 2f, z), Vector3.Zero, i % 2 == 0 ? floor : floorAlt);
        }

        var backWallZ = (size.Z / 2f) + (WallThickness / 2f);
        var sideWallX = (-size.X / 2f) - (WallThickness / 2f);
        // Widened by one thickness and shifted half of it towards -x, the back wall also fills the
        // corner behind the side wall: for a width of 4 it spans -2.2 to 2.
        lit.Add(MeshFactory.Box(new Vector3(size.X + WallThickness, size.Y, WallThickness)), new Vector3(-WallThickness / 2f, size.Y / 2f, backWallZ), Vector3.Zero, back);
        AddSideWall(lit, shell.Window, size, sideWallX, side);
        lit.Add(MeshFactory.Box(new Vector3(size.X, k_SkirtHeight, 0.05f)), new Vector3(0f, k_SkirtHeight / 2f, (size.Z / 2f) - 0.025f), Vector3.Zero, trim);
        lit.Add(MeshFactory.Box(new Vector3(0.05f, k_SkirtHeight, size.Z)), new Vector3((-size.X / 2f) + 0.025f, k_SkirtHeight / 2f, 0f), Vector3.Zero, trim);
        // Centred on the wall's top edge, the cap rises 0.04 above it and overhangs 0.02 on either
        // face.
        lit.Add(MeshFactory.Box(new Vector3(size.X + WallThickness, 0.08f, WallThickness + 0.04f)), new Vector3(-WallThickness / 2f, size.Y, backWallZ), Vector3.Zero, trim);
        lit.Add(MeshFactory.Box(new Vector3(WallThickness + 0.04f, 0.08f, size.Z)), new Vector3(sideWallX, size.Y, 0f), Vector3.Zero, trim);

        var glass = new MeshCombiner();
        if (shell.Window is { } window)
            AddWindow(lit, glass, window, sideWallX, shell.Window.Frame is null ? trim : Hex(shell.Window.Frame));
        return (lit.Build("Shell Lit"), glass.VertexCount > 0 ? glass.Build("Window Glass") : null);
    }

    /// <summary>The side wall in pieces round the window opening, so the panes show the light outside.</summary>
    private static void AddSideWall(MeshCombiner lit, WindowJson? window, Vector3 size, float x, Color color)
    {
        if (window is null)
        {
            lit.Add(MeshFactory.Box(new Vector3(WallThickness, size.Y, size.Z)), new Vector3(x, size.Y / 2f, 0f), Vector3.Zero, color);
            return;
        }

        // With depth 4, height 2.5 and a 1.2 by 1 window at z 0.5, y 1.4, the opening runs z -0.1
        // to 1.1 and y 0.9 to 1.9. Two full-height pieces flank it, and two more fill below and
        // above.
        var (z, y, w, h) = (window.At[0], window.At[1], window.Size[0], window.Size[1]);
        var z0 = z - (w / 2f);
        var z1 = z + (w / 2f);
        var y0 = y - (h / 2f);
        var y1 = y + (h / 2f);
        var minZ = -size.Z / 2f;
        var maxZ = size.Z / 2f;
        Piece(lit, x, minZ, z0, 0f, size.Y, color);
        Piece(lit, x, z1, maxZ, 0f, size.Y, color);
        Piece(lit, x, z0, z1, 0f, y0, color);
        Piece(lit, x, z0, z1, y1, size.Y, color);
    }

    private static void Piece(MeshCombiner lit, float x, float z0, float z1, float y0, float y1, Color color)
    {
        // An opening that touches the floor, ceiling or a wall end leaves no span there, so no
        // flat or inverted box is added.
        if (z1 - z0 <= 1e-4f || y1 - y0 <= 1e-4f)
            return;
        lit.Add(MeshFactory.Box(new Vector3(WallThickness, y1 - y0, z1 - z0)), new Vector3(x, (y0 + y1) / 2f, (z0 + z1) / 2f), Vector3.Zero, color);
    }

    private static void AddWindow(MeshCombiner lit, MeshCombiner glass, WindowJson window, float x, Color frame)
    {
        var (z, y, w, h) = (window.At[0], window.At[1], window.Size[0], window.Size[1]);
        const float bar = 0.07f;
        var depth = WallThickness + 0.06f;
        lit.Add(MeshFactory.Box(new Vector3(depth, bar, w + (bar * 2f))), new Vector3(x, y + (h / 2f) + (bar / 2f), z), Vector3.Zero, frame);
        // The sill's extra 0.12 of depth is offset by 0.06, so all of it projects into the room
        // while the outer face stays flush with the frame.
        lit.Add(MeshFactory.Box(new Vector3(depth + 0.12f, bar, w + (bar * 3f))), new Vector3(x + 0.06f, y - (h / 2f) - (bar / 2f), z), Vector3.Zero, frame);
        lit.Add(MeshFactory.Box(new Vector3(depth, h, bar)), new Vector3(x, y, z - (w / 2f) - (bar / 2f)), Vector3.Zero, frame);
        lit.Add(MeshFactory.Box(new Vector3(depth, h, bar)), new Vector3(x, y, z + (w / 2f) + (bar / 2f)), Vector3.Zero, frame);
        lit.Add(MeshFactory.Box(new Vector3(0.06f, h, bar * 0.7f)), new Vector3(x, y, z), Vector3.Zero, frame);
        lit.Add(MeshFactory.Box(new Vector3(0.06f, bar * 0.7f, w)), new Vector3(x, y, z), Vector3.Zero, frame);
        Color.TryParseHex(window.Glass, out var pane);
        glass.Add(MeshFactory.Box(new Vector3(0.03f, h, w)), new Vector3(x, y, z), Vector3.Zero, pane);
    }

    private static void Attach(SceneObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
    }

    private static void AddWall(SceneObject root, Vector3 size, Vector3 center)
    {
        // The object stays at the shell's origin; the collider's centre alone carries the wall's
        // position.
        var wall = new SceneObject("Wall", root.Transform) { Layer = ContentLayers.Walls };
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = center;
    }

    /// <summary>
    /// Text that does not parse as a colour becomes white instead of failing the build.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
