namespace Roomfold.Desktop;

/// <summary>Dots per inch from a monitor's size in pixels and millimetres, when the monitor reports a believable one.</summary>
internal static class ScreenDensity
{
    private const float k_MillimetresPerInch = 25.4f;
    private const float k_Lowest = 50f;
    private const float k_Highest = 1000f;

    public static float FromMonitor(int widthPixels, int widthMillimetres, float fallback)
    {
        if (widthPixels <= 0 || widthMillimetres <= 0)
            return fallback;
        var dpi = widthPixels / (widthMillimetres / k_MillimetresPerInch);
        return dpi is >= k_Lowest and <= k_Highest ? dpi : fallback;
    }
}
