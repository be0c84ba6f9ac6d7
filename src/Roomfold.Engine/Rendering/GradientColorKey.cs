namespace Roomfold.Engine;

/// <summary>A colour at a time (0..1) along a gradient.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
