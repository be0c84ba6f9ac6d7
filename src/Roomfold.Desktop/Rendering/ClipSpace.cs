using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// The camera's projection (<see cref="Camera.ProjectionMatrix"/>) takes the engine's view space
/// (left-handed, +Z forward) straight into OpenGL's clip space: x stays right and y up, depth runs
/// -1..1, nothing is mirrored. Only the matrix layout differs between the two sides.
/// </summary>
internal static class ClipSpace
{
    /// <summary>
    /// The library stores matrices for column vectors; ours multiply row vectors, so they go across
    /// transposed.
    /// </summary>
    public static Matrix4x4 ToLibrary(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
