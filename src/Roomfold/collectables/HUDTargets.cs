using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Where legacy coins land by default: the HUD's coin counter, which the HUD names here when it wakes.</summary>
public static class HUDTargets
{
    static HUDTargets() => StaticReset.Register(static () => DefaultCoinsTarget = null);

    public static RectTransform? DefaultCoinsTarget { get; set; }
}
