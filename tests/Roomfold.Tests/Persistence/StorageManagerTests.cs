/*
 * Runs StorageManager in a headless host over a temporary data directory, to pin its defaults,
 * stored keys, counters and events. Launch builds a host with a config parsed from text and one
 * storage object, and Relaunch shuts that host down and launches again on the same directory.
 * Comparing the two sides of a relaunch shows which values are stored and which last for one
 * session. The Storage property reads the singleton on each use, so it follows the new instance.
 */
using System.Text;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Persistence;

[Collection("System")]
public sealed class StorageManagerTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs apart, and the path stays the same for the whole test so that a
    /// relaunch finds the earlier data.
    /// </summary>
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-storage-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost m_Host;

    public StorageManagerTests() => m_Host = Launch(useCollectables: true);

    public void Dispose()
    {
        // The host works in this directory, so it is shut down before the directory is deleted.
        m_Host.Dispose();
        Directory.Delete(m_DataDirectory, recursive: true);
    }

    private static StorageManager Storage => StorageManager.Instance;

    private HeadlessHost Launch(bool useCollectables)
    {
        var host = new HeadlessHost(dataDirectory: m_DataDirectory);
        // In this raw string doubled braces interpolate and single ones are plain JSON. The flag
        // is written out by hand because a bool formats as "True", which JSON does not accept.
        var json = $$"""{ "HUD": { "IsUseCollectables": {{(useCollectables ? "true" : "false")}}, "CollectableData": { "Coin": { "InitialValue": 50 } } } }""";
        // The config is registered before the storage object is built, so it is already there when
        // the component starts.
        Resources.AddLoaded(ConfigJson.Parse<GameConfig>(Encoding.UTF8.GetBytes(json), "test.json"));
        using (host.Scene.BeginBuild())
            new SceneObject("storage").AddComponent<StorageManager>();
        return host;
    }

    private void Relaunch(bool useCollectables = true)
    {
        // The old host must end before the new one takes over the directory and the singleton.
        m_Host.Dispose();
        m_Host = Launch(useCollectables);
    }

    [Fact]
    public void FreshInstallReadsItsDefaultsAndCountsTheLaunch()
    {
        Assert.Equal(1, Storage.GameLaunchCount);
        Assert.True(Storage.IsFirstLaunch);
        Assert.True(Storage.IsVibrationOn);
        Assert.False(Storage.IsSFXMuted);
        Assert.Equal(Storage.DefaultStartlevel, Storage.HighScoreLevel);
        Assert.Equal(50, Storage.CoinsAmount);
        // The config lists just Coin, so an unlisted type reads as -1, not 0.
        Assert.Equal(-1, Storage.GetCollectable((eCollectableType)7));
        Assert.Equal(0, Storage.CurrentLevel);
        Assert.True(Storage.IsFirstAttempt);

        // The launch count carries on from the stored 1, while the coin balance reads 0: with
        // collectables off, Coin's initial 50 does not apply.
        Relaunch(useCollectables: false);
        Assert.Equal(2, Storage.GameLaunchCount);
        Assert.False(Storage.IsFirstLaunch);
        Assert.Equal(0, Storage.CoinsAmount);
    }

    [Fact]
    public void ValuesSurviveARelaunchUnderTheirKeys()
    {
        Storage.IsVibrationOn = false;
        Storage.CurrentCalendar = 2;
        Storage.Tutors = 3;
        Storage.AddCollectable(eCollectableType.Coin, 5);
        Storage.CurrentLevel = 4;
        m_Host.Frame();

        Relaunch();

        var prefs = PrefsStore.Current;
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, prefs.GetInt("IsVibrationOn", -1));
        Assert.Equal(2, prefs.GetInt("CurrentCalendar"));
        Assert.Equal(3, prefs.GetInt("Tutors"));
        // The initial 50 plus the 5 added.
        Assert.Equal(55, prefs.GetInt("Coin"));
        // Setting CurrentLevel to 4 also raised HighScoreLevel, which is stored; CurrentLevel
        // itself starts again at 0 after the relaunch.
        Assert.Equal(4, prefs.GetInt("HighScoreLevel"));
        Assert.False(Storage.IsVibrationOn);
        Assert.Equal(0, Storage.CurrentLevel);
    }

    [Fact]
    public void CurrentLevelClearsAttemptsOnlyOnChangeAndHighScoreLevelNeverDrops()
    {
        Storage.CurrentLevel = 5;
        // The attempts rise from 0 to 1 and then to 2, and each rise adds one to both the level's
        // count and the total.
        Storage.GameOverSessionAttempts = 1;
        Storage.GameOverSessionAttempts = 2;
        Assert.Equal(2, Storage.CurrentLevelAttempts);
        Assert.Equal(2, Storage.TotalAttempts);
        Assert.False(Storage.IsFirstAttempt);

        Storage.CurrentLevel = 5;
        Assert.Equal(2, Storage.CurrentLevelAttempts);

        // A different level, even a lower one, clears the level's attempts but leaves the total at
        // 2 and the highest level at 5.
        Storage.CurrentLevel = 3;
        Assert.Equal(0, Storage.CurrentLevelAttempts);
        Assert.Equal(5, Storage.HighScoreLevel);
        Assert.Equal(2, Storage.TotalAttempts);
    }

    [Fact]
    public void SessionCountersCountOnlyRises()
    {
        // Writing 0 over 0 is no rise, so nothing is counted.
        Storage.GameOverSessionAttempts = 0;
        Storage.GameWonSessionAttempts = 0;
        Assert.True(Storage.IsFirstAttempt);
        Assert.Equal(0, Storage.TotalAttempts);

        Storage.GameWonSessionAttempts = 1;
        // Dropping from 1 to 0 neither adds a win nor takes one back.
        Storage.GameWonSessionAttempts = 0;
        Assert.Equal(1, Storage.TotalGameWins);
        Assert.False(Storage.IsFirstAttempt);

        Storage.CurrentScore = 30;
        Storage.CurrentScore = 10;
        Assert.Equal(30, Storage.HighScore);
        Assert.Equal(10, Storage.CurrentScore);
    }

    [Fact]
    public void CoinChangesRaiseTheCollectableEventBeforeTheCoinEvent()
    {
        var events = new List<string>();
        StorageManagerBase.OnCollectableAmountChanged += (type, earn, result) => events.Add($"{type} {earn} {result}");
        StorageManager.OnCoinsAmountChanged += amount => events.Add($"coins {amount}");

        // 50 - 80 gives -30, as the balance is not held at zero. Setting it to 10 next is reported
        // as a gain of 40, because the setter passes on the difference.
        Storage.SubtractCollectable(eCollectableType.Coin, 80);
        Storage.CoinsAmount = 10;

        Assert.Equal(new[] { "Coin -80 -30", "coins -30", "Coin 40 10", "coins 10" }, events);
        Assert.Equal(10, PrefsStore.Current.GetInt("Coin"));
    }

    [Fact]
    public void SingleBalanceRaisesTheLayersCoinEventWhenCollectablesAreOff()
    {
        Relaunch(useCollectables: false);
        var seen = new List<int>();
        var collectable = 0;
        StorageManagerBase.OnCoinsAmountChanged += seen.Add;
        StorageManagerBase.OnCollectableAmountChanged += (_, _, _) => collectable++;

        Storage.CoinsAmount = 12;

        Assert.Equal(new[] { 12 }, seen);
        Assert.Equal(0, collectable);
        // With collectables off the balance has its own key, CoinsAmount, instead of Coin.
        Assert.Equal(12, PrefsStore.Current.GetInt("CoinsAmount"));
        Assert.Equal(12, Storage.CoinsAmount);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void StoredBooleansAreTrueOnlyForOne(int i_Stored, bool i_Expected)
    {
        // Written straight to the store, past the property setters, so the getters must read the
        // stored value at each call.
        PrefsStore.Current.SetInt("IsVibrationOn", i_Stored);
        PrefsStore.Current.SetInt("IsMusicMuted", i_Stored);
        Assert.Equal(i_Expected, Storage.IsVibrationOn);
        Assert.Equal(i_Expected, Storage.IsMusicMuted);
    }

    [Fact]
    public void CompletedCalendarsRaiseTheirEventAfterTheWrite()
    {
        // The handler reads the store itself, so seeing 2 proves the value was written before the
        // event was raised.
        var seen = -1;
        Storage.OnPassedCalendarsCountChanged += () => seen = PrefsStore.Current.GetInt("CompletedCalendarsCount");
        Storage.CompletedCalendarsCount = 2;
        Assert.Equal(2, seen);
    }

    [Fact]
    public void InterstitialCooldownCountsDownWholeSeconds()
    {
        Storage.InterstitialCoolDownCounter = 3;
        m_Host.Step(3f);
        // Three seconds take off two, not three; the last drop must follow within a further 0.2,
        // and more time must not push the counter below 0.
        Assert.Equal(1, Storage.InterstitialCoolDownCounter);
        Assert.True(m_Host.RunUntil(() => Storage.InterstitialCoolDownCounter == 0, 0.2f));
        m_Host.Step(2f);
        Assert.Equal(0, Storage.InterstitialCoolDownCounter);
    }

    [Fact]
    public void ClearPrefsDeletesEveryKey()
    {
        Storage.TotalVideosWatched = 4;
        Storage.ClearPrefs();
        // The launch count was stored at start-up, so an empty store shows that more than the key
        // set here is gone.
        Assert.Equal(0, PrefsStore.Current.Count);
        Assert.Equal(0, Storage.TotalVideosWatched);
    }
}
