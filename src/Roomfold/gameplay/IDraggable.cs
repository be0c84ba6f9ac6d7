namespace Roomfold.Gameplay;

/// <summary>What the drag cursor can pick up.</summary>
public interface IDraggable : ITransform
{
    bool IsDraggable { get; }

    void OnBeginDrag();

    void OnEndDrag();
}
