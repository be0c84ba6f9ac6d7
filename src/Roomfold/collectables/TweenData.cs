using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The timing of one animation step: start delay, length, curve and extra loops.</summary>
public readonly record struct TweenData(float Delay, float Duration, Ease Ease, int LoopCount);
