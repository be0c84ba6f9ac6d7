using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Every vibration goes through here; nothing plays unless the build allows haptics and the player wants them.</summary>
public static class HapticManager
{
    public static void Haptic(HapticTypes i_Haptic, bool defaultToRegularVibrate = false, bool allowVibrationOnLegacyDevices = true)
    {
        if (Managers.IsInstanceNull || !Managers.Instance.IsHapticEnabled)
            return;
        if (!PrefsBool.GetBool(StorageManagerBase.k_IsVibrationOn, true))
            return;
        Haptics.Play((int)i_Haptic, defaultToRegularVibrate, allowVibrationOnLegacyDevices);
    }
}
