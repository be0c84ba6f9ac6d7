/*
 * Picks the brush, the tick or no graphics in EditableObjectButton.
 */
namespace Roomfold;

public enum eOpenRoomSelectorButtonState
{
    Brush = 0,
    OK = 1,
    Hidden = 2,
}
