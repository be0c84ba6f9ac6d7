using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Owns the remote values and raises their update event once per launch: when the service has answered,
/// or when <see cref="FirebaseRemoteConfigTimeout"/> has passed since it announced itself, whichever is
/// first. The stand-in service answers <see cref="RemoteSettingsData.FetchDelaySeconds"/> after that.
/// </summary>
public sealed class RemoteSettingsManager : Singleton<RemoteSettingsManager>
{
    public delegate void FirebaseRemoteConfigUpdatedEvent(bool i_IsUpdated);

    public static event FirebaseRemoteConfigUpdatedEvent OnFirebaseRemotConfigUpdated = static delegate { };

    /// <summary>Seconds to wait for the service before the update event is raised anyway.</summary>
    public float FirebaseRemoteConfigTimeout = 3f;

    public FirebaseRemoteConfig FirebaseRemoteConfig = new();

    private bool m_IsFirebaseRemoteCalled;

    static RemoteSettingsManager() => StaticReset.Register(static () => OnFirebaseRemotConfigUpdated = static delegate { });

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        FirebaseRemoteConfig.Awake();
    }

    protected override void OnEnable() => AnalyticsManagerBase.OnFirebaseInitializedEvent += OnFirebaseInitialized;

    protected override void OnDisable() => AnalyticsManagerBase.OnFirebaseInitializedEvent -= OnFirebaseInitialized;

    private void OnFirebaseInitialized()
    {
        FirebaseRemoteConfig.OnFirebaseInitialized();
        var settings = GameSettings.Instance;
        Invoke(nameof(Fetch), settings == null ? RemoteSettingsData.k_DefaultFetchDelaySeconds : settings.RemoteSettings.FetchDelaySeconds);
        Invoke(nameof(onFirebaseRemotConfigUpdatedCompletionDelayed), FirebaseRemoteConfigTimeout);
    }

    /// <summary>The service's answer; after the timeout its values are still stored, for the next reads.</summary>
    private void Fetch() => FirebaseRemoteConfig.Fetch(onFirebaseRemotConfigUpdatedCompletion);

    private void onFirebaseRemotConfigUpdatedCompletion(bool i_IsUpdated)
    {
        if (m_IsFirebaseRemoteCalled)
            return;
        m_IsFirebaseRemoteCalled = true;
        CancelInvoke(nameof(onFirebaseRemotConfigUpdatedCompletionDelayed));
        OnFirebaseRemotConfigUpdated(i_IsUpdated);
    }

    private void onFirebaseRemotConfigUpdatedCompletionDelayed() => onFirebaseRemotConfigUpdatedCompletion(false);
}
