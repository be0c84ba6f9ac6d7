using Roomfold.Calendar;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// What the hub will do, until it is built: a room that opens finished is shown for a moment and left for the next one; the last one,
/// when every room is furnished, stays with thanks.
/// </summary>
public sealed class InterimLevelUI : Singleton<InterimLevelUI>
{
    public const string k_RoomFurnished = "Room furnished!";
    public const string k_EveryRoomFurnished = "Every room is furnished.\nThank you for playing!";

    /// <summary>Seconds a room that opened finished stays before the next one opens.</summary>
    public float m_FinishedRoomDelay = 3f;

    protected override void OnEnable()
    {
        var level = GameState.Instance.StateMachine;
        level.AddListeners(eGameSubstate.UnboxingCompleted, OnUnboxingCompleted_Pre);
        level.AddListeners(eGameSubstate.LevelLoading, null, null, OnLevelLoading_Post);
        AppManager.Instance.StateMachine.AddListeners(eAppState.Game, null, null, OnGame_Post);
    }

    protected override void OnDisable()
    {
        var level = GameState.Instance.StateMachine;
        level.RemoveListeners(eGameSubstate.UnboxingCompleted, OnUnboxingCompleted_Pre);
        level.RemoveListeners(eGameSubstate.LevelLoading, null, null, OnLevelLoading_Post);
        AppManager.Instance.StateMachine.RemoveListeners(eAppState.Game, null, null, OnGame_Post);
        CancelInvoke(nameof(LeaveRoom));
    }

    // A room unboxed just now waits for its complete button; one that opened finished is shown and left.
    private void OnUnboxingCompleted_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState)
    {
        if (i_OldState != eGameSubstate.Unboxing)
            PraiseAndLeaveAfter(m_FinishedRoomDelay);
    }

    /// <summary>The room is furnished: on to the next one after a while, or thanks when none is left.</summary>
    private void PraiseAndLeaveAfter(float i_Seconds)
    {
        if (InterimHub.EveryLevelHasProgress())
        {
            NoticeBoard.Instance.ShowBanner(k_EveryRoomFurnished);
            return;
        }

        NoticeBoard.Instance.ShowBanner(k_RoomFurnished);
        Invoke(nameof(LeaveRoom), i_Seconds);
    }

    // A level that failed to load leaves for None: its notice stays.
    private static void OnLevelLoading_Post(eGameSubstate i_CurrentState, eGameSubstate i_NextState)
    {
        if (i_NextState != eGameSubstate.None)
            NoticeBoard.Instance.Hide();
    }

    private void OnGame_Post(eAppState i_CurrentState, eAppState i_NextState) => CancelInvoke(nameof(LeaveRoom));

    private void LeaveRoom() => GameState.Instance.Exit();
}
