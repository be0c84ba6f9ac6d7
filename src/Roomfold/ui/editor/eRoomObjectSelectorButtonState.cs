/*
 * Decides whether tapping a variant tile shows or applies it.
 */
namespace Roomfold;

public enum eRoomObjectSelectorButtonState
{
    Idle = 0,
    Selected = 1,
}
