/*
 * Checks how remote values are fetched from a local JSON file, when the update event is raised,
 * and what becomes of values stored by an earlier launch. A test fills the data directory with
 * stored values or the JSON file, builds the host, subscribes to the update and then steps game
 * time past the fetch or the timeout. The values are compared as one line of text made by Read.
 * Log.Sink and the update event are static, so the shared collection has to keep these tests from
 * running side by side.
 */
using Roomfold.Engine;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Analytics;

/// <summary>The remote values of the game's own scene, fetched from the stand-in service's local file.</summary>
[Collection("System")]
public sealed class RemoteConfigTests : IDisposable
{
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-remote-" + Guid.NewGuid().ToString("N"));
    private readonly Action<LogLevel, string>? m_PreviousSink = Log.Sink;
    private readonly List<string> m_Errors = new();
    private readonly List<(bool IsUpdated, double At)> m_Updates = new();
    private HeadlessHost? m_Host;

    public RemoteConfigTests()
    {
        // Made here because the tests write into the folder before the host exists.
        Directory.CreateDirectory(m_DataDirectory);
        Log.Sink = (level, line) =>
        {
            if (level == LogLevel.Error)
                m_Errors.Add(line);
        };
    }

    public void Dispose()
    {
        m_Host?.Dispose();
        Log.Sink = m_PreviousSink;
        Directory.Delete(m_DataDirectory, recursive: true);
    }

    private static FirebaseRemoteConfig Remote => RemoteSettingsManager.Instance.FirebaseRemoteConfig;

    /// <summary>
    /// A file that breaks the format is rejected whole: one error, update false, stored values
    /// kept. In an accepted file a value of the wrong type falls back to its default (stored 5,
    /// fetched 2.5, read 1), while a key the file leaves out keeps its stored value.
    /// </summary>
    public static TheoryData<string, string?, bool, int, string> Files() => new()
    {
        // name, file text (null: no file), update, errors, values read after: banner, continues, version, cooldown (stored before: True 5 0.1 0)
        { "present", """{ "IsBannerEnabled": true, "MaxContinueAmount": 3, "ConfigVersion": "0.2", "InterstitialCoolDown": 30 }""", true, 0, "True 3 0.2 30" },
        { "absent", null, false, 0, "True 5 0.1 0" },
        { "malformed", """{ "IsBannerEnabled": true, """, false, 1, "True 5 0.1 0" },
        { "not an object", """[ { "IsBannerEnabled": true } ]""", false, 1, "True 5 0.1 0" },
        { "a name twice", """{ "MaxContinueAmount": 3, "MaxContinueAmount": 4 }""", false, 1, "True 5 0.1 0" },
        { "too large", "{ \"ABTestVersion\": \"" + new string('a', RemoteConfigFile.k_MaxBytes) + "\" }", false, 1, "True 5 0.1 0" },
        { "wrong types", """{ "IsBannerEnabled": 1, "MaxContinueAmount": 2.5, "ConfigVersion": 3, "InterstitialCoolDown": "30" }""", true, 0, "False 1 0.1 0" },
        { "unknown keys", """{ "FlushDeviceConfig": "0", "../prefs.store": 1, "InterstitialCoolDown": 12 }""", true, 0, "True 5 0.1 12" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_fetch_reads_the_local_file_and_the_update_comes_once_before_the_timeout(string name, string? file, bool updated, int errors, string values)
    {
        // Values stored earlier, under this release's wipe marker: a fetched value of the wrong type must not leave them in force.
        var stored = PrefsStore.Open(m_DataDirectory);
        stored.SetString(FirebaseRemoteConfigBase.k_FlushDeviceConfigKey, "1");
        stored.SetInt(nameof(FirebaseRemoteConfigBase.IsBannerEnabled), 1);
        stored.SetInt(nameof(FirebaseRemoteConfigBase.MaxContinueAmount), 5);
        stored.Save();
        if (file is not null)
            File.WriteAllText(Path.Combine(m_DataDirectory, FirebaseRemoteConfigBase.k_LocalFileName), file);
        Start();
        var before = Read();

        // The wait ends half a second before the timeout, so an update raised by the timeout
        // cannot pass for one raised by the fetch.
        Assert.True(m_Host!.RunUntil(() => m_Updates.Count > 0, RemoteSettingsManager.Instance.FirebaseRemoteConfigTimeout - 0.5f), name);
        // Goes on past the timeout, where a second update would show up in the list.
        m_Host.Step(5f);

        Assert.Equal("True 5 0.1 0", before);
        Assert.Equal([updated], m_Updates.Select(u => u.IsUpdated));
        Assert.Equal(errors, m_Errors.Count);
        Assert.Equal(values, Read());
        // The row with unknown keys brings its own FlushDeviceConfig of 0, which must not replace
        // the stored marker.
        Assert.Equal("1", PrefsStore.Current.GetString(FirebaseRemoteConfigBase.k_FlushDeviceConfigKey));
        Assert.Equal(GameManager.Instance.MaxContinueAmount, Remote.MaxContinueAmount.Value);
    }

    [Fact]
    public void A_fetch_slower_than_the_timeout_raises_the_update_once_as_not_updated_and_its_values_count_from_then_on()
    {
        File.WriteAllText(Path.Combine(m_DataDirectory, FirebaseRemoteConfigBase.k_LocalFileName), """{ "IsBannerEnabled": true }""");
        m_Host = new HeadlessHost(GameAtTheHub.Build, m_DataDirectory);
        // The fetch now takes 5 seconds against a timeout of about 3. This is set after the build,
        // when the settings exist, and before any time is stepped.
        GameSettings.Instance!.RemoteSettings.FetchDelaySeconds = 5f;
        Listen();

        m_Host.Step(4f);
        Assert.Equal([false], m_Updates.Select(u => u.IsUpdated));
        Assert.InRange(m_Updates[0].At, 2.9, 3.1);
        Assert.False(Remote.IsBannerEnabled.Value);

        // At 4 seconds the timeout had raised the update while the fetch was still running; at 6
        // the fetch is over, and its value is in force without a second update.
        m_Host.Step(2f);
        Assert.Single(m_Updates);
        Assert.True(Remote.IsBannerEnabled.Value);
    }

    [Fact]
    public void The_updated_version_reaches_game_analytics_as_its_custom_dimension_and_a_design_event()
    {
        File.WriteAllText(Path.Combine(m_DataDirectory, FirebaseRemoteConfigBase.k_LocalFileName), """{ "ConfigVersion": "0.3" }""");
        Start();

        m_Host!.Step(2f);
        m_Host.Dispose();

        var lines = ServiceLine.ReadAll(m_DataDirectory);
        Assert.Contains(lines, ServiceLine.Expect("game", "sdk", "setCustomDimension01", """{"value":"ConfigVersion_0.3"}""").Matches);
        Assert.Contains(lines, ServiceLine.Expect("game", "design", "ConfigVersion_0.3").Matches);
    }

    /// <summary>
    /// The current marker is 1: a missing or different one wipes the stored remote values, an equal
    /// one keeps them.
    /// </summary>
    public static TheoryData<string?, bool> Markers() => new()
    {
        // the stored wipe marker, whether the stored values survive the launch
        { null, false },
        { "0", false },
        { "1", true },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void A_changed_wipe_marker_resets_every_stored_value_once(string? marker, bool kept)
    {
        var stored = PrefsStore.Open(m_DataDirectory);
        if (marker is not null)
            stored.SetString(FirebaseRemoteConfigBase.k_FlushDeviceConfigKey, marker);
        stored.SetInt(nameof(FirebaseRemoteConfigBase.IsBannerEnabled), 1);
        stored.SetString(nameof(FirebaseRemoteConfigBase.ConfigVersion), "0.9");
        stored.SetInt(StorageManagerBase.k_TotalGameWins, 4);
        stored.Save();

        Start();

        // MaxContinueAmount was not stored, so it reads its default of 1 either way. A wipe also
        // turns the banner switch to False and takes the version from 0.9 back to 0.1.
        Assert.Equal(kept ? "True 1 0.9 0" : "False 1 0.1 0", Read());
        // The launch leaves the current marker behind, so the next one finds it equal and keeps
        // what is stored.
        Assert.Equal("1", PrefsStore.Current.GetString(FirebaseRemoteConfigBase.k_FlushDeviceConfigKey));
        Assert.Equal(kept, Remote.ConfigDefaults[nameof(FirebaseRemoteConfigBase.IsBannerEnabled)] is true);
        // Adding or removing a remote value changes this count.
        Assert.Equal(15, Remote.ConfigDefaults.Count);
        // The wipe does not reach the player's win count, which is kept under each marker.
        Assert.Equal(4, StorageManager.Instance.TotalGameWins);
    }

    private void Start()
    {
        m_Host = new HeadlessHost(GameAtTheHub.Build, m_DataDirectory);
        Listen();
    }

    /// <summary>
    /// Called before any time is stepped, so the update cannot be missed. The time recorded is game
    /// time.
    /// </summary>
    private void Listen() => RemoteSettingsManager.OnFirebaseRemotConfigUpdated += updated => m_Updates.Add((updated, Time.Elapsed));

    private static string Read()
        => $"{Remote.IsBannerEnabled.Value} {Remote.MaxContinueAmount.Value} {Remote.ConfigVersion.Value} {Remote.InterstitialCoolDown.Value}";
}
