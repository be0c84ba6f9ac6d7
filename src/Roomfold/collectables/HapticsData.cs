namespace ZarbGamesSDKSlim;

/// <summary>Haptics of arriving icons, with a cooldown so a stream of landings gives few pulses.</summary>
public sealed class HapticsData
{
    public bool IsPlayHapticsOnReceive = true;
    public HapticTypes ReceivedHaptics = HapticTypes.Selection;
    public HapticTypes CompleteHaptics = HapticTypes.MediumImpact;
    public float HapticsCooldown = 0.05f;
}
