using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// One leaf's movement between its poses, carried by an object the door makes once, so that a tap on the
/// door starts its tweens without a closure.
/// </summary>
public sealed class DoorLeafMove
{
    private static readonly Func<DoorLeafMove, float> s_Progress = static m => m.m_Progress;
    private static readonly Action<DoorLeafMove, float> s_Step = static (m, v) => m.Step(v);

    private Transform? m_View;
    private TransformState m_Start;
    private TransformState m_End;
    private float m_Progress;

    // Runs with the door's making, not its first tap: the accessors above and the tween's thunks are made here.
    static DoorLeafMove() => TweenEngine.PrepareHost<DoorLeafMove>();

    /// <summary>Tweens the leaf from where it stands to the pose (world position and rotation, local scale); the tween's target is the leaf.</summary>
    public Tween Begin(Transform i_View, TransformState i_End, float i_Duration)
    {
        m_View = i_View;
        m_Start = i_View.GetState();
        m_End = i_End;
        m_Progress = 0f;
        return TweenEngine.To(this, s_Progress, s_Step, 1f, i_Duration).SetTarget(i_View);
    }

    private void Step(float i_Progress)
    {
        m_Progress = i_Progress;
        m_View!.LerpTransfrom(m_Start, m_End, i_Progress);
    }
}
