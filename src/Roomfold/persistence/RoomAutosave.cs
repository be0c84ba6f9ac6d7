using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold;

/// <summary>
/// Keeps the room being furnished: when the editor is done, and after every placement and every spent box
/// while the level unboxes, and after every undo or redo, the room's arrangement goes to the level's
/// in-progress file, so closing the game mid-room loses nothing and brings back nothing taken back.
/// </summary>
public sealed class RoomAutosave : Behaviour
{
    protected override void OnEnable()
    {
        ConnectionPlace.OnConnectorConnected += OnConnectorConnected;
        Box.OnAnyKilled += OnBoxKilled;
        PlacementHistory.onChanged += SaveIfUnboxing;
        GameState.Instance.StateMachine.AddListeners(eGameSubstate.Unboxing, OnUnboxing_Pre);
    }

    protected override void OnDisable()
    {
        ConnectionPlace.OnConnectorConnected -= OnConnectorConnected;
        Box.OnAnyKilled -= OnBoxKilled;
        PlacementHistory.onChanged -= SaveIfUnboxing;
        GameState.Instance.StateMachine.RemoveListeners(eGameSubstate.Unboxing, OnUnboxing_Pre);
    }

    // The variants chosen in the editor are kept before the first prop comes out.
    private static void OnUnboxing_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState)
    {
        if (i_OldState == eGameSubstate.EditRoom && !LevelsModule.IsInstanceNull)
            LevelsModule.Instance.SaveCurrentProgress();
    }

    private void OnConnectorConnected(Connector i_Connector, ConnectionPlace i_Place) => SaveIfUnboxing();

    // The last box completes the level, whose own file then takes over.
    private void OnBoxKilled(Box i_Box)
    {
        var level = LevelsModule.IsInstanceNull ? null : LevelsModule.Instance.CurrentLevelInstance;
        if (level == null || level!.Room == null)
            return;
        foreach (var box in level.Room!.Boxes)
        {
            if (box != null && box!.IsAlive)
            {
                SaveIfUnboxing();
                return;
            }
        }
    }

    private static void SaveIfUnboxing()
    {
        if (GameState.IsInstanceNull || LevelsModule.IsInstanceNull || GameState.Instance.StateMachine.CurrentState != eGameSubstate.Unboxing)
            return;
        LevelsModule.Instance.SaveCurrentProgress();
    }
}
