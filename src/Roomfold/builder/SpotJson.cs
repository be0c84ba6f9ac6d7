/*
 * One spot of a fixed place; omitted values mean zeros.
 */
namespace Roomfold.Builder;

public sealed record SpotJson
{
    public float[] At { get; init; } = [0f, 0f, 0f];

    public float[] Rotation { get; init; } = [0f, 0f, 0f];
}
