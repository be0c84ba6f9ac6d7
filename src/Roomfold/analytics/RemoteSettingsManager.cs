using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Owns the remote values. No remote service is connected, so the values come from the preference store
/// or their defaults, and the update event is never raised.
/// </summary>
public sealed class RemoteSettingsManager : Singleton<RemoteSettingsManager>
{
    public delegate void FirebaseRemoteConfigUpdatedEvent(bool i_IsUpdated);

    public static event FirebaseRemoteConfigUpdatedEvent OnFirebaseRemotConfigUpdated = static delegate { };

    public FirebaseRemoteConfig FirebaseRemoteConfig = new();

    static RemoteSettingsManager() => StaticReset.Register(static () => OnFirebaseRemotConfigUpdated = static delegate { });
}
