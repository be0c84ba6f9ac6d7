namespace Roomfold.Engine;

/// <summary>
/// One frame, in the fixed order: input, fixed steps (with fixed tweens and physics), Update, routines
/// and delayed calls, tweens, LateUpdate, late tweens, draw, end-of-frame routines, deferred destroys,
/// then end-of-frame work (the preference store's flush).
/// </summary>
public sealed class GameLoop
{
    private double m_FixedAccumulator;

    public GameLoop(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Latches this frame's input.</summary>
    public event Action? InputStage;

    /// <summary>Runs after the behaviours' FixedUpdate in each fixed step, with the step length.</summary>
    public event Action<float>? FixedStage;

    /// <summary>Runs after routines and delayed calls: the normal tweens.</summary>
    public event Action? UpdateStage;

    /// <summary>Runs after LateUpdate: the late tweens.</summary>
    public event Action? LateStage;

    /// <summary>The backend draws here; headless, nothing does.</summary>
    public event Action? DrawStage;

    /// <summary>After deferred destroys: work that must land by the end of the frame.</summary>
    public event Action? EndOfFrameStage;

    public int FixedStepsLastFrame { get; private set; }

    /// <summary>Runs one frame of the given real length; a suspended application's frames pass no time.</summary>
    public void RunFrame(float unscaledDeltaSeconds, double realtimeSinceStartup)
    {
        Time.BeginFrame(Application.IsSuspended ? 0f : unscaledDeltaSeconds, realtimeSinceStartup);
        InputStage?.Invoke();
        Scene.RunStarts();

        m_FixedAccumulator += Time.FrameDeltaTime;
        var fixedDt = Time.FixedDeltaTime;
        var steps = 0;
        // Frame lengths summed in float drift by a few ulps; a step that is short by that still runs.
        var tolerance = fixedDt * 1e-4;
        while (m_FixedAccumulator >= fixedDt - tolerance)
        {
            m_FixedAccumulator -= fixedDt;
            Time.InFixedTimeStep = true;
            Time.AdvanceFixed();
            Scene.RunFixedUpdate();
            FixedStage?.Invoke(fixedDt);
            Time.InFixedTimeStep = false;
            steps++;
        }

        if (m_FixedAccumulator < 0)
            m_FixedAccumulator = 0;
        FixedStepsLastFrame = steps;

        Scene.RunStarts();
        Scene.RunUpdate();
        Scene.Routines.ResumeAfterUpdate();
        Scene.DelayedCalls.Run();
        UpdateStage?.Invoke();
        Scene.RunLateUpdate();
        LateStage?.Invoke();
        DrawStage?.Invoke();
        Scene.Routines.ResumeEndOfFrame();
        Scene.ProcessDestroys();
        EndOfFrameStage?.Invoke();
    }
}
