namespace ZarbGamesSDKSlim;

/// <summary>The game-loop actions a debug button sends.</summary>
public enum eGameLoopDebugType
{
    Complete = 0,
    FailedWithRevive = 1,
    Failed = 2,
    PrevLevel = 3,
    NextLevel = 4,
    ResetLevel = 5,
    ResetGame = 6,
    ToggleGDPR = 7,
}
