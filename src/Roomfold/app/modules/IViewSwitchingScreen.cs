namespace Roomfold;

/// <summary>The full-screen wipe between the hub and a level; no target means the middle of the screen.</summary>
public interface IViewSwitchingScreen
{
    /// <summary>Closes onto the target over the default duration; the callback runs when the wipe is closed.</summary>
    void PlayScreenClose(Vector3? i_TargetPosition, bool i_Inverse, Action? i_OnCompleted);

    void PlayScreenOpen(Vector3? i_TargetPosition, bool i_Inverse, Action? i_OnCompleted);
}
