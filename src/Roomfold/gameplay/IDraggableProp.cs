namespace Roomfold.Gameplay;

/// <summary>A draggable that shows whether the place below it accepts it.</summary>
public interface IDraggableProp : IDraggable, ITransform
{
    void OnDragCanPut();

    void OnDragCantPut();
}
