/*
 * Gives a button two states; an unassigned field means Normal.
 */
namespace ZarbGamesSDKSlim;

public enum eButtonState
{
    Normal = 0,
    Disabled = 1,
}
