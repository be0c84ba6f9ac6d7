namespace Roomfold.Engine;

/// <summary>One graphic of a canvas in drawing order, with the canvas groups' combined alpha and raycast flag.</summary>
public readonly record struct CanvasDrawItem(Graphic Graphic, float Alpha, bool BlocksRaycasts);
