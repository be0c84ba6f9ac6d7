/*
 * One point of a camera path, refused on reading unless both zoom and position are present.
 */
namespace Roomfold.Builder;

public sealed record CameraPointJson
{
    public required float Zoom { get; init; }

    public required float[] Position { get; init; }
}
