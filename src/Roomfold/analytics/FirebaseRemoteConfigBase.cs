namespace ZarbGamesSDKSlim;

/// <summary>The remote values, each under its own key with a compiled default.</summary>
public class FirebaseRemoteConfigBase
{
    /// <summary>How many continues a level allows.</summary>
    public FirebaseIntValue MaxContinueAmount = new(nameof(MaxContinueAmount), 1);
}
