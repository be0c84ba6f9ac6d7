/*
 * Checks when a rewarded video pays out, that the game's sound is muted while the card is open,
 * and that a remote switch refuses a request. Each test waits for a video to load, asks the
 * manager to show it and steps game time; an early close is a click on the card's close button.
 * The two callbacks passed with a request only count, so the totals show which of them ran and how
 * often.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Ads;

/// <summary>Rewarded videos on the local network, closed by the player's pointer on the card's close control.</summary>
[Collection("System")]
public sealed class RewardVideoTests : IDisposable
{
    private readonly AdsGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private static AdsManager Ads => AdsGame.Ads;

    [Fact]
    public void Closed_early_a_video_grants_nothing_watched_to_the_end_it_grants_once_and_the_game_is_silent_meanwhile()
    {
        var music = PlayingSource();
        var granted = 0;
        var forfeited = 0;
        Assert.True(m_Game.Host.RunUntil(() => Ads.IsRewardVideoLoaded, 30f));

        Assert.Equal(eRewardVideoCallResult.Success, Ads.ShowRewardVideo(() => granted++, () => forfeited++, RewardVideoPlacementIDs.LevelCompleted_ClaimRV));
        m_Game.Host.Step(3f);
        Assert.True(AdsGame.Screen.IsOpen);
        Assert.True(music.Mute);
        Assert.Equal(RewardVideoPlacementIDs.LevelCompleted_ClaimRV, AdsGame.Network.PlacementOf(AdsGame.RewardVideoUnit));
        m_Game.Click(AdsGame.Screen.CloseButton!);
        m_Game.Host.Step(0.5f);
        // About 3 seconds of watching earns nothing: only the second callback has run, and the
        // stored count of watched videos has not moved.
        Assert.Equal((0, 1, 0), (granted, forfeited, AdsGame.Storage.TotalVideosWatched));
        Assert.False(AdsGame.Screen.IsOpen);
        Assert.False(music.Mute);

        Assert.True(m_Game.Host.RunUntil(() => Ads.IsRewardVideoLoaded, 5f));
        Assert.Equal(eRewardVideoCallResult.Success, Ads.ShowRewardVideo(() => granted++, () => forfeited++, RewardVideoPlacementIDs.None));
        m_Game.Host.Step(2.5f);
        Assert.True(music.Mute);
        Assert.Equal("Reward in 13 s", AdsGame.Screen.CountdownText);
        // Nobody clicks this time, so the card has to close by itself. The 5 seconds after it
        // leave room for a second grant to show up.
        Assert.True(m_Game.Host.RunUntil(() => !AdsGame.Screen.IsOpen, 20f));
        m_Game.Host.Step(5f);

        // The forfeit count is still the 1 from the first video; the second added one grant and
        // one watched video.
        Assert.Equal((1, 1, 1), (granted, forfeited, AdsGame.Storage.TotalVideosWatched));
        Assert.False(music.Mute);
        // A "None" request keeps the placement of the one before.
        Assert.Equal(RewardVideoPlacementIDs.LevelCompleted_ClaimRV, AdsGame.Network.PlacementOf(AdsGame.RewardVideoUnit));
    }

    [Theory]
    [InlineData("IsAdsEnabled", eRewardVideoCallResult.AdsMediationIsDisabledByRemoteSettings)]
    [InlineData("IsRewardVideosEnabled", eRewardVideoCallResult.RewardVideoIsDisabledByRemoteSettings)]
    public void A_remote_switch_turned_off_after_start_refuses_the_request_and_shows_nothing(string i_Switch, eRewardVideoCallResult i_Expected)
    {
        Assert.True(m_Game.Host.RunUntil(() => Ads.IsRewardVideoLoaded, 30f));
        // The video is already loaded, so the refusal comes from the switch, which must be
        // honoured at the moment of the request.
        AdsGame.SetRemote(i_Switch, 0);
        var calls = 0;

        Assert.Equal(i_Expected, Ads.ShowRewardVideo(() => calls++, () => calls++, RewardVideoPlacementIDs.LevelCompleted_ClaimRV));
        m_Game.Host.Step(2f);

        Assert.False(AdsGame.Screen.IsOpen);
        Assert.Equal(0, calls);
    }

    private static AudioSource PlayingSource()
    {
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        // Looped, so the source is still playing however long the video runs. The samples are all
        // zero, as only Mute is looked at.
        source.Clip = new AudioClip("hum", 8000, 1, new float[8000]);
        source.Loop = true;
        source.Play();
        return source;
    }
}
