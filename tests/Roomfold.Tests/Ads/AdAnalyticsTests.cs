/*
 * Plays one interstitial and one rewarded video in a running game, then reads the events that the
 * analytics services wrote to disk. The test chooses the data directory itself, so that it can
 * still read the log once the game is disposed, and deletes it afterwards.
 */
using Roomfold.Tests.Analytics;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Ads;

/// <summary>Ad results reach the analytics services through the ads manager's global bundles, in the running game.</summary>
[Collection("System")]
public sealed class AdAnalyticsTests : IDisposable
{
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-adlog-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
    }

    [Fact]
    public void A_paced_interstitial_and_a_watched_rewarded_video_are_reported_by_their_placements()
    {
        // The inner scope disposes the game before the log is read below.
        using (var game = new AdsGame(i_DataDirectory: m_DataDirectory))
        {
            AdsGame.SetRemote("IsInterstitialEnabled", 1);
            // A counter of 1 makes an interstitial due at the first completed level.
            AdsGame.SetRemote("InterstitialLevelCompleteCounter", 1);
            Assert.True(game.Host.RunUntil(() => AdsManager.Instance.IsInterstitialLoaded && AdsManager.Instance.IsRewardVideoLoaded, 30f));
            GameManager.Instance.LevelLoadedPublic();
            GameManager.Instance.LevelCompleted();
            // The test advances the level number itself between completing a level and loading the
            // next, and the ad appears at that load.
            AdsGame.Storage.CurrentLevel += 1;
            GameManager.Instance.LevelLoadedPublic();
            Assert.True(game.Host.RunUntil(() => AdsGame.Storage.TotalInterstitialsWatched == 1, 15f));
            // The interstitial has to be closed before the rewarded video can take the screen.
            game.Click(AdsGame.Screen.CloseButton!);
            Assert.True(game.Host.RunUntil(() => AdsManager.Instance.IsRewardVideoLoaded, 30f));
            Assert.Equal(eRewardVideoCallResult.Success, AdsManager.Instance.ShowRewardVideo(null, null, RewardVideoPlacementIDs.LevelCompleted_ClaimRV));
            Assert.True(game.Host.RunUntil(() => AdsGame.Storage.TotalVideosWatched == 1, 30f));
        }

        var events = ServiceLine.ReadAll(m_DataDirectory).Select(l => l.Event).ToList();
        // Only the prefix is checked for the interstitial, while the rewarded video must carry its
        // exact placement.
        Assert.Contains(events, e => e.StartsWith("ad_show:interstitial:", StringComparison.Ordinal));
        Assert.Contains("ad_show:rewardVideo:" + RewardVideoPlacementIDs.LevelCompleted_ClaimRV, events);
    }
}
