using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Every vibration goes through here; nothing plays unless the build allows haptics and the player wants
/// them. It sits in the manager registry; its operations are class-wide, so a requester needs no reference.
/// </summary>
public sealed class HapticManager : Component
{
    public static void Haptic(HapticTypes i_Haptic, bool defaultToRegularVibrate = false, bool allowVibrationOnLegacyDevices = true)
    {
        if (Managers.IsInstanceNull || !Managers.Instance.IsHapticEnabled)
            return;
        if (!PrefsBool.GetBool(StorageManagerBase.k_IsVibrationOn, true))
            return;
        Haptics.Play((int)i_Haptic, defaultToRegularVibrate, allowVibrationOnLegacyDevices);
    }

    public static void Haptic(eBasicHapticType i_Haptic) => Haptic(ToHapticType(i_Haptic), false, true);

    /// <summary>A plain device vibration, ungated; it only keeps the vibration capability in the build.</summary>
    public static void DummyFunction() => Haptics.Vibrate();

    private static HapticTypes ToHapticType(eBasicHapticType i_Haptic) => i_Haptic switch
    {
        eBasicHapticType.Selection => HapticTypes.Selection,
        eBasicHapticType.Success => HapticTypes.Success,
        eBasicHapticType.Warning => HapticTypes.Warning,
        eBasicHapticType.Failure => HapticTypes.Failure,
        eBasicHapticType.LightImpact => HapticTypes.LightImpact,
        eBasicHapticType.MediumImpact => HapticTypes.MediumImpact,
        eBasicHapticType.HeavyImpact => HapticTypes.HeavyImpact,
        _ => HapticTypes.Success,
    };
}
