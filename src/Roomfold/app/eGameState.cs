/*
 * Names the game's states, with explicit numbers that survive reordering.
 */
namespace ZarbGamesSDKSlim;

public enum eGameState
{
    Idle = 0,
    Playing = 1,
    Paused = 2,
    GamePreOver = 3,
    GameOver = 4,
    Finished = 5,
    IsReloading = 6,
}
