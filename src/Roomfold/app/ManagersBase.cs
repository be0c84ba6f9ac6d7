using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Registry of the game layer's managers. Its wake switches log output off for the rest of the run, so a
/// running game writes no log lines. Manager references join as the managers are built.
/// </summary>
public abstract class ManagersBase : Singleton<Managers>
{
    public bool IsHapticEnabled;

    public AdsManager? Ads;

    public AnalyticsManager? Analytics;

    public RemoteSettingsManager? RemoteSettings;

    public StorageManager? Storage;

    public GameManager? GameManager;

    public HapticManager? HapticManager;

    public InteractionManager? InteractionManager;

    /// <summary>Assets referenced so that they are loaded with the registry.</summary>
    public DataAsset[] DummyReferences = Array.Empty<DataAsset>();

    public SceneObject? Template;

    protected override void Awake()
    {
        foreach (var asset in DummyReferences)
        {
            if (asset != null)
                Resources.AddLoaded(asset);
        }

        base.Awake();
        if (!m_IsDestroyed)
            Log.Enabled = false;
    }
}
