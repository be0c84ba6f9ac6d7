namespace Roomfold.Engine;

/// <summary>Scene-wide lighting: ambient fill, linear fog by distance from the camera, and the main light.</summary>
public static class RenderSettings
{
    static RenderSettings() => StaticReset.Register(Reset);

    /// <summary>Light that reaches every surface regardless of its facing.</summary>
    public static Color AmbientLight { get; set; } = new(0.45f, 0.45f, 0.5f);

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float FogStartDistance { get; set; }

    /// <summary>Distance from the camera where fog is complete.</summary>
    public static float FogEndDistance { get; set; } = 300f;

    /// <summary>The main light, when set; otherwise the first enabled one.</summary>
    public static Light? Sun { get; set; }

    /// <summary>How much fog covers a point at this distance (0 none, 1 full).</summary>
    public static float FogFactor(float distance)
    {
        if (!Fog)
            return 0f;
        var span = FogEndDistance - FogStartDistance;
        if (span <= 1e-6f)
            return distance >= FogEndDistance ? 1f : 0f;
        return Mathf.Clamp01((distance - FogStartDistance) / span);
    }

    public static void Reset()
    {
        AmbientLight = new Color(0.45f, 0.45f, 0.5f);
        Fog = false;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        Sun = null;
    }
}
