/*
 * Checks the content in two ways. Each level is built in a headless scene and the corners of its
 * mesh bounds are projected onto the camera's right and up axes, then compared with the half
 * extents of the view. The second check needs no build and only counts furniture in the level
 * data. Both read one static content set, loaded once, while xUnit makes a new host for each test
 * case.
 */
using Roomfold.Builder;
using Roomfold.Engine;

namespace Roomfold.Tests.Content;

/// <summary>Every shipped room fits the game: whole on screen at its default zoom, and editable with the editor's buttons.</summary>
[Collection("System")]
public sealed class RoomFitTests : IDisposable
{
    private static readonly ContentSet s_Content = ContentReader.Read(ContentPaths.Root);

    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Yields two rows per level. The portrait size is the tight one for width: it shows 0.5625 of
    /// the height across, while 1280x800 shows 1.6 times the height.
    /// </summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var level in s_Content.LevelOrder)
        {
            data.Add(level, 540, 960);
            data.Add(level, 1280, 800);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_mesh_of_the_room_is_inside_the_view_at_the_default_zoom(string i_Level, int i_Width, int i_Height)
    {
        var json = s_Content.Levels[i_Level];
        var provider = new LevelAssetProvider(ContentPaths.Root);
        var preview = LevelAssetProvider.Preview(i_Level);
        SceneObject root;
        using (Scene.Active.BeginBuild())
            root = provider.Build(preview, provider.Read(preview));

        var view = QuaternionExt.Euler(LevelStage.CameraEuler);
        var right = Vector3.Transform(Vector3.UnitX, view);
        var up = Vector3.Transform(Vector3.UnitY, view);
        var centre = ContentVectors.ToVector3(json.Camera.Target);
        var halfHeight = json.Camera.DefaultZoom;
        // The zoom is half the view height, so a zoom of 8 at 540x960 gives a half width of 4.5.
        // Multiplying before dividing avoids the integer quotient 540 / 960, which would be 0.
        var halfWidth = halfHeight * i_Width / i_Height;
        var outside = new List<string>();
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>(true))
        {
            var bounds = filter.SharedMesh!.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of the corner number choose min or max per axis: corner 5
                // (binary 101) takes max X, min Y and max Z.
                var local = new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var offset = filter.Transform.TransformPoint(local) - centre;
                // The dot products drop the depth along the view direction, which suits a view
                // without perspective. A corner exactly on the edge still counts as inside.
                var x = Vector3.Dot(offset, right);
                var y = Vector3.Dot(offset, up);
                if (MathF.Abs(x) > halfWidth || MathF.Abs(y) > halfHeight)
                    outside.Add($"{filter.SceneObject.Name} at ({x:0.00}, {y:0.00})");
            }
        }

        Assert.True(outside.Count == 0, $"{i_Level} at {i_Width}x{i_Height} shows ±{halfWidth:0.00} x ±{halfHeight:0.00}; outside: {string.Join(", ", outside.Distinct())}");
    }

    [Fact]
    public void No_room_has_more_selectable_pieces_than_the_room_editor_has_buttons()
    {
        // Furniture with a single variant offers no choice and is not counted. Selecting the keys
        // makes a failure name the levels.
        var crowded = s_Content.Levels
            .Where(l => l.Value.Furniture.Count(f => f.Variants.Length > 1) > RoomEditorScreenBuilder.k_ButtonPoolSize)
            .Select(l => l.Key);

        Assert.Empty(crowded);
    }
}
