/*
 * AppManager starts in AdventCalendar and switches between these two states.
 */
namespace Roomfold;

public enum eAppState
{
    AdventCalendar = 0,
    Game = 1,
}
