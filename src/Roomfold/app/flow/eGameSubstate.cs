/*
 * Steps that GameState takes through a level; None applies outside one.
 */
namespace Roomfold;

public enum eGameSubstate
{
    None = 0,
    LevelLoading = 1,
    EditRoom = 2,
    Unboxing = 3,
    UnboxingCompleted = 4,
    CompletedWaitExit = 5,
    Exit = 6,
}
