namespace Roomfold.Engine;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum ScaleMode
{
    /// <summary>The scaler's own fixed factor.</summary>
    ConstantPixelSize = 0,

    /// <summary>From the screen against the reference resolution.</summary>
    ScaleWithScreenSize = 1,
}
