/*
 * Holds the flight records for legacy coins, keyed by the kind of sender, with the haptic settings
 * that go with them.
 */
namespace ZarbGamesSDKSlim;

/// <summary>The legacy coin flights and their haptics.</summary>
public sealed class EarnObjectData
{
    public Dictionary<eCoinSenderType, EarnObjectUIAnimData> EarnObjectUIAnimData = new();
    public bool IsPlayHapticsOnReceive = true;
    public HapticTypes ReceivedHaptics = HapticTypes.Selection;
    public HapticTypes EarningCompleteHaptics = HapticTypes.MediumImpact;
    public float HapticsCooldown = 0.3f;

    public EarnObjectUIAnimData? DefaultEarnObjectUIAnimData
        => EarnObjectUIAnimData.TryGetValue(eCoinSenderType.Default, out var data) ? data : null;

    /// <summary>
    /// A type with no record of its own gets the Default record; the result is null when that is
    /// missing too.
    /// </summary>
    public EarnObjectUIAnimData? For(eCoinSenderType i_Type)
        => EarnObjectUIAnimData.TryGetValue(i_Type, out var data) ? data : DefaultEarnObjectUIAnimData;
}
