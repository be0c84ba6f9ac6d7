namespace Roomfold.Engine;

/// <summary>Where a canvas draws: over everything, in a camera's view rectangle, or placed in the world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}
