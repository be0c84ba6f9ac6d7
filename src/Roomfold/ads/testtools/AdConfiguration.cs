namespace ZarbGamesSDKSlim;

/// <summary>An app the cross-promotion window advertises: its store ids and its clip.</summary>
public sealed class AdConfiguration
{
    public bool IOS;

    public bool Android = true;

    public string IOSAppID = string.Empty;

    public string AndroidAppID = string.Empty;

    public PromoVideoClip? VideoClip;
}
