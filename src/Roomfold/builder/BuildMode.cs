namespace Roomfold.Builder;

public enum BuildMode
{
    /// <summary>The level to play: logic components and colliders.</summary>
    Playable,

    /// <summary>The display-only copy for calendar cells: meshes and saved placements, nothing else.</summary>
    Preview,
}
