using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Whether the circle wipe leaves every pixel of the screen uncovered: the open wipe stays on its canvas
/// for the whole game, and a full-screen blended pass that changes nothing is the dearest draw of the frame
/// under a software renderer. Mirrors <see cref="UiShaderSources.CircleWipe"/>, with a small margin so
/// that only a wipe whose cover is exactly zero everywhere is left out.
/// </summary>
internal static class CircleWipeCoverage
{
    private const float k_Margin = 1e-3f;

    /// <summary>The screen's corners sit 5 tenths from its centre, as in the shader.</summary>
    private const float k_HalfScreen = 5f;

    public static bool CoversNothing(Material material, Vector2 screenSize) =>
        CoversNothing(material.GetFloat("_Radius"), material.GetFloat("_Smooth"), AsVector2(material.GetVector("_Position")), screenSize);

    public static bool CoversNothing(float radius, float smooth, Vector2 position, Vector2 screenSize)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f)
            return true;
        var aspect = screenSize.X / screenSize.Y;
        if (smooth >= 0f)
        {
            // Covered outside the circle: clear when every corner lies inside it.
            var dx = (MathF.Abs(position.X) + k_HalfScreen) * aspect;
            var dy = MathF.Abs(position.Y) + k_HalfScreen;
            return MathF.Sqrt((dx * dx) + (dy * dy)) <= radius - k_Margin;
        }

        // Covered inside the circle and its soft edge: clear when the screen lies wholly beyond both.
        var nx = MathF.Max(MathF.Abs(position.X) - k_HalfScreen, 0f) * aspect;
        var ny = MathF.Max(MathF.Abs(position.Y) - k_HalfScreen, 0f);
        return MathF.Sqrt((nx * nx) + (ny * ny)) >= radius + MathF.Max(-smooth, 1e-4f) + k_Margin;
    }

    private static Vector2 AsVector2(Vector4 v) => new(v.X, v.Y);
}
