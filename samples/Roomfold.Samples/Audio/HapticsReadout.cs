using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Samples.Audio;

/// <summary>Says which haptic played last and how many have, for a machine that cannot vibrate.</summary>
public sealed class HapticsReadout : Behaviour
{
    public Text? Label { get; set; }

    protected override void OnEnable() => Haptics.Requested += OnRequested;

    protected override void OnDisable() => Haptics.Requested -= OnRequested;

    private void OnRequested(int kind)
    {
        if (Label != null)
            Label.Value = $"Last: {(HapticTypes)kind} ({Haptics.RequestCount} so far)";
    }
}
