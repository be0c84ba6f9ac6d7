using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Loads the configuration assets from their JSON files in the content folder.</summary>
public static class ConfigAssets
{
    /// <summary>Registers the loaders of the files in that folder; each file is read on first use of its asset.</summary>
    public static void RegisterLoaders(string i_ConfigDirectory)
    {
        Resources.RegisterLoader(() => new[] { ConfigJson.Load<GameConfig>(Path.Combine(i_ConfigDirectory, GameConfig.k_FileName)) });
        Resources.RegisterLoader(() => new[] { ConfigJson.Load<GameSettings>(Path.Combine(i_ConfigDirectory, GameSettings.k_FileName)) });
        Resources.RegisterLoader(() => new[] { ConfigJson.Load<GameSettingsData>(Path.Combine(i_ConfigDirectory, GameSettingsData.k_FileName)) });
    }

    /// <summary>
    /// Starts finding the configuration types' fields on a pool thread and returns at once: reflection's
    /// first look at them is most of the cost of the first read, and it can happen while the window
    /// opens. Nothing is read from disk and no asset is kept.
    /// </summary>
    public static void PrepareReaders() => ThreadPool.UnsafeQueueUserWorkItem(static _ =>
    {
        ConfigFileReader.Prepare(typeof(GameConfig));
        ConfigFileReader.Prepare(typeof(GameSettings));
        ConfigFileReader.Prepare(typeof(GameSettingsData));
    }, null);

    /// <summary>Reads every asset now, so that a bad file stops start-up before any object wakes.</summary>
    public static void LoadAll()
    {
        _ = GameConfig.Instance;
        _ = GameSettings.Instance;
        _ = GameSettingsData.Instance;
    }
}
