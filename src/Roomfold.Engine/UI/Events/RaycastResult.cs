namespace Roomfold.Engine;

/// <summary>A graphic under the pointer: the graphic, its object and canvas, and the screen point.</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition)
{
    public SceneObject? SceneObject => Graphic is null ? null : Graphic.SceneObject;

    public bool IsValid => Graphic != null;
}
