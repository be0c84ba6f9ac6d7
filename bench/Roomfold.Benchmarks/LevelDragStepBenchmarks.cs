using BenchmarkDotNet.Attributes;
using Roomfold.Builder;
using Roomfold.DevTools;
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Benchmarks;

/// <summary>
/// One drag step of a held book over level 6, the game built by its one builder: the pointer walks the
/// bot's aims over every place that takes the book, so steps that snap and steps that search and miss
/// both count. Furniture is the level's own, or that many copies of it set far from the prop: the step's
/// cost should follow what is near the prop, not the size of the room. A drag step must not allocate.
/// </summary>
[MemoryDiagnoser]
public class LevelDragStepBenchmarks
{
    private const int k_Level = 6;
    private const float k_CopySpacing = 12f;

    private readonly List<Vector2> m_Pointers = new();
    private HeadlessHost m_Host = null!;
    private GameCursor m_Cursor = null!;
    private int m_Next;

    [Params(1, 4, 16)]
    public int Furniture { get; set; } = 1;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(scene => GameScene.Build(scene, new GameLaunch(ContentPaths.Root, k_Level, Autoplay: true)), rethrow: false);
        Log.Enabled = false;
        GameCursor? cursor = null;
        if (!m_Host.RunUntil(() => (cursor = m_Host.Scene.FindObjectOfType<GameCursor>()) != null && HoldsBook(cursor!), 600f))
            throw new InvalidOperationException("The bot never held a book.");
        m_Cursor = cursor!;
        m_Host.Scene.FindObjectOfType<AutoplayBot>()!.Enabled = false;
        CopyFurniture(Furniture - 1);
        Aims(((Component)m_Cursor.m_Dragged!).GetComponent<Connector>()!);
        for (var i = 0; i < m_Pointers.Count * 2; i++)
            Step();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void Step()
    {
        Input.SetPointerPosition(m_Pointers[m_Next]);
        Input.BeginFrame();
        m_Next = (m_Next + 1) % m_Pointers.Count;
        m_Cursor.OnDragDelta(Vector2.Zero);
    }

    private static bool HoldsBook(GameCursor cursor)
        => cursor.m_Dragged is Component held && held != null && held.GetComponent<GridConnector>() is { } grid && grid!.m_PositioningStrategy is BookPositioning;

    private static Transform FurnitureRoot()
    {
        var level = LevelsModule.Instance.CurrentLevelInstance!.Transform;
        return level.Find("Room")!.Find("Furniture")!;
    }

    private static void CopyFurniture(int copies)
    {
        var root = FurnitureRoot();
        var originals = new List<Transform>();
        for (var i = 0; i < root.ChildCount; i++)
            originals.Add(root.GetChild(i));
        for (var copy = 1; copy <= copies; copy++)
        {
            var offset = new Vector3(k_CopySpacing * (1 + (copy % 4)), 0f, k_CopySpacing * (copy / 4));
            foreach (var original in originals)
            {
                var clone = EngineObject.Instantiate(original.SceneObject, root);
                clone.Transform.LocalPosition = original.LocalPosition + offset;
                clone.Transform.LocalRotation = original.LocalRotation;
            }
        }
    }

    /// <summary>The bot's aims: every other cell of every grid place that takes the prop, in screen pixels.</summary>
    private void Aims(Connector connector)
    {
        var camera = CameraManager.Instance.CurrentCamera!;
        var cell = GamePlayVars.Current.CellSize;
        var lift = new Vector3(0f, GamePlayVars.Current.DraggedPropYOffset, 0f);
        var places = new List<GridConnectionPlace>();
        FurnitureRoot().Parent!.SceneObject.GetComponentsInChildren(false, places);
        foreach (var place in places)
        {
            if (!place.CheckPassesTagsFilter(connector) || place.GetComponentInParent<Prop>(true) != null || place.Transform.Position.X > k_CopySpacing / 2f)
                continue;
            var size = place.Size;
            for (var x = (-size.X / 2f) + (cell / 2f); x < size.X / 2f; x += 2f * cell)
            {
                for (var z = (-size.Z / 2f) + (cell / 2f); z < size.Z / 2f; z += 2f * cell)
                {
                    var screen = camera.WorldToScreenPoint(place.Transform.TransformPoint(new Vector3(x, 0f, z)) - lift);
                    m_Pointers.Add(new Vector2(screen.X, screen.Y));
                }
            }
        }

        if (m_Pointers.Count == 0)
            throw new InvalidOperationException("No place takes the book.");
    }
}
