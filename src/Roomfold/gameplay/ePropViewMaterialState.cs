/*
 * Material states of a prop's view, held one at a time; an unset field reads Default.
 */
namespace Roomfold.Gameplay;

public enum ePropViewMaterialState
{
    Default = 0,
    Dragged = 1,
    Disabled = 2,
}
