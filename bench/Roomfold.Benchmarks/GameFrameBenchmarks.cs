using BenchmarkDotNet.Attributes;
using Roomfold.Engine;

namespace Roomfold.Benchmarks;

/// <summary>
/// One frame of the game as a player starts it, with level 1 furnished and its boxes landed: the HUD and
/// its progress bar over unboxing, idle and while a finger drags across the screen. The frame should
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private HeadlessHost m_Host = null!;
    private int m_Step;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }), rethrow: false);
        if (!m_Host.RunUntil(() => GameState.Instance.StateMachine.CurrentState == eGameSubstate.EditRoom))
            throw new InvalidOperationException("level 1 did not open in the room editor");
        // What the editor's Complete button does once every piece has its variant.
        GameState.Instance.EditRoomCompleted();
        if (!m_Host.RunUntil(() => GameState.Instance.StateMachine.CurrentState == eGameSubstate.Unboxing))
            throw new InvalidOperationException("level 1 did not reach unboxing");
        m_Host.Step(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void IdleFrame() => m_Host.Frame();

    [Benchmark]
    public void DragFrame()
    {
        if (m_Step == 0)
            PointerDriver.Press(new Vector2(100, 400));
        else
            PointerDriver.MoveTo(new Vector2(100 + m_Step, 400 + (m_Step / 2)));
        m_Step = (m_Step + 1) % 200;
        m_Host.Frame();
    }
}
