using System.Text;
using BenchmarkDotNet.Attributes;
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Samples.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Benchmarks;

/// <summary>
/// One drag step of the cursor over a shelf that carries 20 props, in the worst case of the search: the
/// search ray meets up to three things of the shelf, and for each every shifted candidate in all three
/// book rotations stands on the shelf but overlaps a low shelf above it, so nothing is found. A drag step
/// must not allocate.
/// </summary>
[MemoryDiagnoser]
public class DragStepBenchmarks
{
    private HeadlessHost m_Host = null!;
    private GameCursor m_Cursor = null!;
    private Vector2 m_PointerA;
    private Vector2 m_PointerB;
    private bool m_UseB;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(rethrow: false);
        Log.Enabled = false;
        Resources.AddLoaded(ConfigJson.Parse<GameConfig>(Encoding.UTF8.GetBytes("{}"), "bench.json"));
        TestRoomStage stage;
        Prop book;
        using (m_Host.Scene.BeginBuild())
        {
            stage = TestRoomStage.Build();
            var shelf = TestRoomKit.Entity("Shelf", null, new Vector3(0f, 0.5f, 0.5f));
            var board = TestRoomKit.GridPlace(shelf, shelf.SceneObject, new Vector3(2f, 0f, 0.3f), TestRoom.k_SurfaceFilter);
            var fixedStrategy = TestRoomKit.NewFixed(TestRoomLayers.WallsMask);
            for (var i = 0; i < 20; i++)
            {
                var cube = TestRoomKit.GridProp("Cube " + i, board.Transform, new Vector3(0.1f), eObjectTag.Horizontal, fixedStrategy, Color.White);
                cube.Transform.LocalPosition = new Vector3(-0.35f + (0.1f * (i % 7)), 0.055f, -0.1f + (0.1f * (i / 7)));
            }

            // The shelf above sits on the default layer: the search ray passes it, the overlap test does not.
            var above = new SceneObject("Shelf Above", shelf.Transform);
            above.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
            above.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.42f, 0.3f);

            book = TestRoomKit.GridProp("Book", null, new Vector3(0.2f, 0.05f, 0.2f), eObjectTag.Book, TestRoomKit.NewBook(TestRoomLayers.WallsMask), Color.White);
            book.Transform.Position = new Vector3(-1.2f, 0.3f, -1.5f);
        }

        m_Host.Frames(2);
        m_Cursor = stage.Cursor;
        var aim = new Vector3(0f, 0.56f - GamePlayVars.Current.DraggedPropYOffset, 0.5f);
        m_PointerA = stage.ScreenPoint(aim);
        m_PointerB = m_PointerA + new Vector2(8f, 0f);
        SetPointer(stage.ScreenPoint(book.Transform.Position));
        m_Cursor.OnInputDown(Input.MousePosition);
        if (!ReferenceEquals(m_Cursor.m_Dragged, book))
            throw new InvalidOperationException("The book was not picked up.");
        Step();
        Step();
        if (!m_Cursor.m_Connection.IsEmpty || !m_Cursor.m_LastConnection.IsEmpty)
            throw new InvalidOperationException("The search found a place; this is not the worst case.");
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void Step()
    {
        m_UseB = !m_UseB;
        SetPointer(m_UseB ? m_PointerB : m_PointerA);
        m_Cursor.OnDragDelta(Vector2.Zero);
    }

    private static void SetPointer(Vector2 i_Position)
    {
        Input.SetPointerPosition(i_Position);
        Input.BeginFrame();
    }
}
