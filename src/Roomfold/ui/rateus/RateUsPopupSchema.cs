using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>One look of the rate-us popup.</summary>
public sealed class RateUsPopupSchema
{
    public string Name = string.Empty;

    public Sprite? PanelBg;

    public Sprite? TitleBg;

    public Color TitleTextColor = Color.White;

    public Sprite? StarOn;

    public Sprite? StarOff;

    public Sprite? YesButtonBg;

    public Color YesButtonTextColor = Color.White;

    /// <summary>The title band and the yes button are white shapes drawn in these colours.</summary>
    public Color TitleBgColor = Color.White;

    public Color YesButtonBgColor = Color.White;

    /// <summary>Lit and unlit stars are drawn in these colours, since the stars share one shape.</summary>
    public Color StarOnColor = Color.White;

    public Color StarOffColor = Color.White;
}
