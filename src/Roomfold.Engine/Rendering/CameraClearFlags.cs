namespace Roomfold.Engine;

/// <summary>What a camera clears in its pixel rectangle before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, to the background colour.</summary>
    SolidColor = 0,

    /// <summary>Depth only: draws over the cameras before it (overlays, the UI camera).</summary>
    Depth = 1,

    /// <summary>Nothing.</summary>
    Nothing = 2,
}
