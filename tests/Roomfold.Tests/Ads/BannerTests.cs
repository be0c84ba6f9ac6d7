/*
 * Tests the banner's height rule as a plain calculation, then the banner itself in a running game.
 * The game tests wait for the start-up to show the strip or not, and compare what the network, the
 * ads manager, the help manager and the background panel report. These must agree when the banner
 * appears, when the window is resized and when it is hidden.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Ads;

/// <summary>The banner strip: its height rule, the network's banner at the bottom of the window and the helpers that make room for it.</summary>
[Collection("System")]
public sealed class BannerTests : IDisposable
{
    private readonly AdsGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Screen height is first converted to density units by dividing by dpi / 160. At 480 dpi, 1920
    /// pixels are 640 units, which gives a 50-unit banner, or 150 pixels. Up to 400 units the
    /// banner is 32, from 401 it is 50, and 2048 gets 90. A dpi of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(480f, 1920, 150)]
    [InlineData(320f, 1280, 100)]
    [InlineData(160f, 2048, 90)]
    [InlineData(160f, 320, 32)]
    [InlineData(160f, 400, 32)]
    [InlineData(160f, 401, 50)]
    [InlineData(0f, 960, 0)]
    public void The_banner_is_90_50_or_32_density_units_high_by_the_screen_height(float i_Dpi, int i_ScreenHeight, int i_Pixels)
        => Assert.Equal(i_Pixels, AdsBannerSize.GetBannerSize(i_Dpi, i_ScreenHeight));

    [Fact]
    public void A_banner_remotely_on_shows_at_the_bottom_after_start_up_and_the_layout_helpers_follow_it()
    {
        var hud = Scene.Active.FindObjectsOfType<Canvas>().First(c => c.Name == "HUD Canvas").RectTransform;
        var panel = Scene.Active.FindObjectOfType<AdsBannerBgPanel>()!;
        var updates = 0;
        AdsBannerBgPanel.StateUpdatedListeners += _ => updates++;
        AdsGame.SetRemote("IsBannerEnabled", 1);
        Assert.Equal(0f, BannerHelpManager.Instance.GetBannerSize(hud));

        Assert.True(m_Game.Host.RunUntil(() => AdsGame.Network.IsBannerOnScreen, 10f));
        var strip = AdsGame.Network.m_BannerView!.m_Strip!.ScreenRect;
        Assert.Equal(new Rect(0f, 0f, Screen.Width, 100f), strip);
        Assert.True(AdsGame.Ads.IsBannerVisible);
        // The help manager answers in the canvas's own units, so the strip's 100 pixels are
        // divided by the canvas scale.
        Assert.Equal(100f / hud.LocalScale.Y, BannerHelpManager.Instance.GetBannerSize(hud));
        Assert.True(panel.IsBannerShown);
        Assert.Equal(100f, panel.GetHeight(panel.SceneObject.GetComponent<Canvas>()));
        // Showing the banner must notify the listeners once, not once per step of the start-up.
        Assert.Equal(1, updates);

        Screen.SetSize(1080, 2400);
        // The strip and the panel pick up the new window size as frames run, not inside SetSize.
        m_Game.Host.Frames(2);
        Assert.Equal(new Rect(0f, 0f, 1080f, 180f), AdsGame.Network.m_BannerView!.m_Strip!.ScreenRect);
        Assert.Equal(180f, panel.GetHeight(panel.SceneObject.GetComponent<Canvas>()));

        AdsGame.Ads.HideBanner();
        m_Game.Host.Frame();
        Assert.False(AdsGame.Network.IsBannerOnScreen);
        Assert.False(AdsGame.Ads.IsBannerVisible);
        Assert.Equal(0f, BannerHelpManager.Instance.GetBannerSize(hud));
        Assert.False(panel.IsBannerShown);
    }

    [Fact]
    public void Banners_stay_away_while_remotely_off()
    {
        Assert.True(m_Game.Host.RunUntil(() => AdsGame.Ads.IsInit, 10f));
        m_Game.Host.Step(5f);
        // No remote value is set here, so the banner is off by default. The five seconds give the
        // start-up its chance to show one, and this explicit request must be refused as well.
        AdsGame.Ads.ShowBanner(null, RewardVideoPlacementIDs.None, null, null, null);
        m_Game.Host.Step(1f);

        Assert.False(AdsGame.Network.IsBannerOnScreen);
        Assert.False(AdsGame.Ads.IsBannerVisible);
    }
}
