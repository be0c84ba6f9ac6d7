/*
 * Selects between two button scale animations by explicitly numbered values.
 */
namespace ZarbGamesSDKSlim;

public enum eButtonScaleAnim
{
    ScaleInOut = 0,
    Punch = 1,
}
