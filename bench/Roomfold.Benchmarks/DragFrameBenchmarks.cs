using System.Text;
using BenchmarkDotNet.Attributes;
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Samples.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Benchmarks;

/// <summary>
/// One whole frame of the test room while the player drags a prop back and forth over the shelf: input,
/// fixed-step drag events and the cursor's search, the prop easing after its target, tweens, animators and
/// particles. Steady play must not allocate.
/// </summary>
[MemoryDiagnoser]
public class DragFrameBenchmarks
{
    private HeadlessHost m_Host = null!;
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
        TestRoom room;
        using (m_Host.Scene.BeginBuild())
        {
            new SceneObject("Input").AddComponent<InputManager>();
            stage = TestRoomStage.Build();
            room = TestRoom.Build();
        }

        room.Room.ActivateBoxes();
        m_Host.Step(1.6f);
        stage.Cursor.OnInputDown(stage.ScreenPoint(room.Box1.Transform.Position));
        m_Host.Step(0.5f);

        var board = room.ShelfBoard.Transform.Position - new Vector3(0f, GamePlayVars.Current.DraggedPropYOffset, 0f);
        m_PointerA = stage.ScreenPoint(board);
        m_PointerB = m_PointerA + new Vector2(40f, 0f);
        m_Host.Press(stage.ScreenPoint(room.Vase.Transform.Position));
        InputManager.Instance.InputDown();
        stage.Cursor.OnInputDown(Input.MousePosition);
        if (!ReferenceEquals(stage.Cursor.m_Dragged, room.Vase))
            throw new InvalidOperationException("The vase was not picked up.");
        for (var i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void Frame()
    {
        m_UseB = !m_UseB;
        PointerDriver.MoveTo(m_UseB ? m_PointerB : m_PointerA);
        m_Host.Frame();
    }
}
