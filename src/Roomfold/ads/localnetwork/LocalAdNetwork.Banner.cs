using Roomfold.Engine;

namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>The banner: created at the bottom centre, it loads by itself and asks again after a failure.</summary>
public sealed partial class LocalAdNetwork
{
    /// <summary>Raised on the network's thread when a banner found no ad; the banner asks again after the refresh time.</summary>
    public event Action<string, int>? BannerLoadFailed;

    /// <summary>Makes the banner of the unit (bottom centre, hidden) and starts loading it.</summary>
    public void CreateBanner(string i_AdUnitId)
    {
        var unit = Unit(i_AdUnitId, eLocalAdKind.Banner);
        if (unit.IsCreated)
            return;
        unit.IsCreated = true;
        unit.State = eLocalAdState.Idle;
        LoadBanner(unit, ++unit.Generation);
    }

    public void DestroyBanner(string i_AdUnitId)
    {
        if (!m_Units.TryGetValue(i_AdUnitId, out var unit))
            return;
        unit.IsCreated = false;
        unit.IsVisible = false;
        unit.State = eLocalAdState.Idle;
        unit.Generation++;
        RefreshBanner();
    }

    public void ShowBanner(string i_AdUnitId) => SetBannerVisible(i_AdUnitId, true);

    public void HideBanner(string i_AdUnitId) => SetBannerVisible(i_AdUnitId, false);

    public void SetBannerBackgroundColor(string i_AdUnitId, Color i_Color)
    {
        Unit(i_AdUnitId, eLocalAdKind.Banner).Background = i_Color;
        RefreshBanner();
    }

    public void SetBannerPlacement(string i_AdUnitId, string i_Placement) => Unit(i_AdUnitId, eLocalAdKind.Banner).Placement = i_Placement;

    /// <summary>Whether a banner is on screen now (created, asked to show and holding an ad).</summary>
    public bool IsBannerOnScreen => m_BannerView != null && m_BannerView!.IsShown;

    private void SetBannerVisible(string i_AdUnitId, bool i_Visible)
    {
        if (!m_Units.TryGetValue(i_AdUnitId, out var unit) || !unit.IsCreated)
            return;
        unit.IsVisible = i_Visible;
        RefreshBanner();
    }

    private void LoadBanner(LocalAdUnit i_Unit, int i_Generation)
    {
        i_Unit.State = eLocalAdState.Loading;
        After(Settings.LatencySeconds, () =>
        {
            if (i_Unit.Generation != i_Generation)
                return;
            var code = DrawLoadResult();
            if (code == 0)
            {
                i_Unit.State = eLocalAdState.Ready;
                RefreshBanner();
                return;
            }

            i_Unit.State = eLocalAdState.Idle;
            var id = i_Unit.Id;
            Post(() => BannerLoadFailed?.Invoke(id, code));
            After(Settings.BannerRefreshSeconds, () =>
            {
                if (i_Unit.Generation == i_Generation)
                    LoadBanner(i_Unit, i_Generation);
            });
        });
    }

    private void RefreshBanner()
    {
        foreach (var unit in m_Units.Values)
        {
            if (unit.Kind != eLocalAdKind.Banner || !unit.IsCreated || !unit.IsVisible || unit.State != eLocalAdState.Ready)
                continue;
            BannerView.Show(unit.Background);
            return;
        }

        // Nothing to hide before the first banner shows.
        if (m_BannerView != null)
            m_BannerView!.Hide();
    }
}
