namespace Roomfold.Engine;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left (origin 0) or the right (origin 1).</summary>
    Horizontal = 0,

    /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
    Vertical = 1,

    /// <summary>A quarter sweep about a corner: bottom left, top left, top right, bottom right (origins 0-3).</summary>
    Radial90 = 2,

    /// <summary>A half sweep about an edge's middle: bottom, left, top, right (origins 0-3).</summary>
    Radial180 = 3,

    /// <summary>A full sweep about the centre, starting at the bottom, right, top or left (origins 0-3).</summary>
    Radial360 = 4,
}
