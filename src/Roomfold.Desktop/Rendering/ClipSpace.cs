using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Projections from the engine's view space (left-handed, +Z forward) straight into OpenGL's clip
/// space. Nothing is mirrored: x stays right and y up; only depth is remapped to -1..1.
/// </summary>
internal static class ClipSpace
{
    /// <summary>Row-vector matrix (v * M), like every engine matrix.</summary>
    public static Matrix4x4 Projection(Camera camera)
    {
        var n = MathF.Max(1e-4f, camera.NearClipPlane);
        var f = MathF.Max(n + 1e-3f, camera.FarClipPlane);
        var m = default(Matrix4x4);
        if (camera.Orthographic)
        {
            var (halfW, halfH) = camera.HalfExtentsAt(n);
            m.M11 = 1f / halfW;
            m.M22 = 1f / halfH;
            m.M33 = 2f / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1f;
            return m;
        }

        var (w1, h1) = camera.HalfExtentsAt(1f);
        m.M11 = 1f / w1;
        m.M22 = 1f / h1;
        m.M33 = (f + n) / (f - n);
        m.M34 = 1f;
        m.M43 = -2f * f * n / (f - n);
        return m;
    }

    /// <summary>
    /// The library stores matrices for column vectors; ours multiply row vectors, so they go across
    /// transposed.
    /// </summary>
    public static Matrix4x4 ToLibrary(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
