namespace ZarbGamesSDKSlim;

/// <summary>The banner's height in pixels from the screen's height and density, one rule for every part that makes room for it.</summary>
public static class AdsBannerSize
{
    /// <summary>90, 50 or 32 density-independent units (tall, middle, short screens) times the density over 160, rounded.</summary>
    public static int GetBannerSize(float i_Dpi, int i_ScreenHeight)
    {
        var d = i_Dpi / 160f;
        float units;
        if (i_ScreenHeight > 720f * d)
            units = 90f;
        else if (i_ScreenHeight > 400f * d)
            units = 50f;
        else
            units = 32f;
        return (int)MathF.Round(units * d, MidpointRounding.AwayFromZero);
    }
}
