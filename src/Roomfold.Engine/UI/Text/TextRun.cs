namespace Roomfold.Engine;

/// <summary>
/// A stretch of one line in one style: characters [Start, Start + Length) of the layout's plain text, its
/// top-left corner relative to the rectangle's top-left corner (y grows downwards) and its width. Colour is the markup's, or null for the label's own.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Vector2 Position, float Width, bool Bold, Color? Color);
