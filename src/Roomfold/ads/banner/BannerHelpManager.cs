using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Follows the ads manager's banner events and tells layout code how high the banner is in a canvas's units.</summary>
public sealed class BannerHelpManager : Singleton<BannerHelpManager>
{
    private bool m_IsHaveBanner;

    /// <summary>0 without a banner; else the banner's pixel height over the canvas rectangle's vertical scale.</summary>
    public float GetBannerSize(RectTransform i_Canvas)
    {
        if (!m_IsHaveBanner)
            return 0f;
        return AdsBannerSize.GetBannerSize(Screen.Dpi, Screen.Height) / i_Canvas.LocalScale.Y;
    }

    protected override void OnEnable()
    {
        AdsManagerBase.OnBannerShown += OnBannerShown;
        AdsManagerBase.OnBannerHidden += OnBannerHidden;
    }

    protected override void OnDisable()
    {
        AdsManagerBase.OnBannerShown -= OnBannerShown;
        AdsManagerBase.OnBannerHidden -= OnBannerHidden;
    }

    private void OnBannerShown() => m_IsHaveBanner = true;

    private void OnBannerHidden() => m_IsHaveBanner = false;
}
