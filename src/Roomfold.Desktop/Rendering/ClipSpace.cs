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
        if (camera.Orthographic)
        {
            var (halfW, halfH) = camera.HalfExtentsAt(n);
            return Orthographic(halfW, halfH, n, f);
        }

        var (w1, h1) = camera.HalfExtentsAt(1f);
        return Perspective(w1, h1, n, f);
    }

    /// <summary>Half extents of the view at distance 1; depth near..far maps to -1..1.</summary>
    public static Matrix4x4 Perspective(float halfWidthAtOne, float halfHeightAtOne, float near, float far)
    {
        var m = default(Matrix4x4);
        m.M11 = 1f / halfWidthAtOne;
        m.M22 = 1f / halfHeightAtOne;
        m.M33 = (far + near) / (far - near);
        m.M34 = 1f;
        m.M43 = -2f * far * near / (far - near);
        return m;
    }

    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        var m = default(Matrix4x4);
        m.M11 = 1f / halfWidth;
        m.M22 = 1f / halfHeight;
        m.M33 = 2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        m.M44 = 1f;
        return m;
    }

    /// <summary>
    /// The library stores matrices for column vectors; ours multiply row vectors, so they go across
    /// transposed.
    /// </summary>
    public static Matrix4x4 ToLibrary(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
