namespace ZarbGamesSDKSlim;

/// <summary>The game's remote values; the layer's set unchanged.</summary>
public sealed class FirebaseRemoteConfig : FirebaseRemoteConfigBase
{
}
