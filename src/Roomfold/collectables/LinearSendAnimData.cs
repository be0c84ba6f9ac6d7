using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A send flight that grows, drifts by an offset, settles, then flies to the counter.</summary>
public sealed class LinearSendAnimData : SendAnimModeData
{
    public float InitialSizeDeltaAmount = 80f;
    public float InitialSizeDeltaDuration = 0.2f;
    public Ease InitialSizeDeltaEase = Ease.OutQuad;
    public Vector3 InitialMoveOffset;
    public float FinalSizeDeltaAmount = 60f;
    public float FinalSizeDeltaDuration = 0.1f;
    public Ease FinalSizeDeltaEase = Ease.Linear;
    public TweenData FinalAnimData = new(0f, 0.6f, Ease.InQuad, 0);
}
