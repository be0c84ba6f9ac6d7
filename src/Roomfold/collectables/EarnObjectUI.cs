/*
 * Runs one legacy coin's flight from a spawn rectangle to a target. Animate places the coin, has
 * IconFlight build the sequence and hooks its completion to OnAnimComplete, which tells the
 * sender. EarnCoinUI overrides that step to credit the balance and return the coin to the pool
 * before the sender hears.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>One legacy flying coin from the <see cref="ePoolType.CoinUI"/> pool; its flight is the collectable send flight.</summary>
public class EarnObjectUI : Behaviour
{
    public RectTransform? m_RectTransform;
    public Action<EarnObjectUI>? m_MoveCompleteCallback;
    public Sequence m_AnimSequence;

    private Action? m_OnAnimComplete;

    protected override void Awake()
    {
        SetRefs();
        // The delegate binds to the virtual method, so a subclass's override runs on landing.
        m_OnAnimComplete = OnAnimComplete;
    }

    public virtual void SetRefs() => m_RectTransform = (RectTransform)Transform;

    /// <summary>Flies with the default record's mode settings.</summary>
    public void Animate(RectTransform i_OriginalTransform, RectTransform i_TargetTransform, eEarnObjectSpawnMode i_Mode, Action<EarnObjectUI>? i_CompleteMoveCallback)
    {
        var data = GameConfig.Instance!.HUD.EarnObject.DefaultEarnObjectUIAnimData ?? new EarnObjectUIAnimData();
        Animate(i_OriginalTransform, i_TargetTransform, i_Mode, data, i_CompleteMoveCallback);
    }

    /// <summary>Copies the spawn rectangle's place, size and scale (rotation and opacity stay), then flies to the target.</summary>
    public void Animate(RectTransform i_OriginalTransform, RectTransform i_TargetTransform, eEarnObjectSpawnMode i_Mode, EarnObjectUIAnimData i_AnimData, Action<EarnObjectUI>? i_CompleteMoveCallback)
    {
        m_MoveCompleteCallback = i_CompleteMoveCallback;
        var rect = m_RectTransform!;
        // A flight still running would go on moving the coin after it is placed below.
        m_AnimSequence.Kill();
        rect.Position = i_OriginalTransform.Position;
        var parentScale = rect.Parent == null ? 1f : rect.Parent!.LossyScale.X;
        // The scale ratio converts between canvases: size 50 at scale 2, under a parent of scale
        // 0.5, becomes 50 * 4 = 200.
        rect.SizeDelta = i_OriginalTransform.Size * (i_OriginalTransform.LossyScale.X / parentScale);
        rect.LocalScale = i_OriginalTransform.LocalScale;
        var burst = i_Mode == eEarnObjectSpawnMode.Burst;
        SendAnimModeData mode = burst ? i_AnimData.BurstMode : i_AnimData.LinearMode;
        m_AnimSequence = IconFlight.Build(rect, i_TargetTransform, burst ? eSendAnimMode.Burst : eSendAnimMode.Linear, mode).OnComplete(m_OnAnimComplete);
    }

    public virtual void OnAnimComplete()
    {
        var callback = m_MoveCompleteCallback;
        // Cleared before the call, so a callback that starts this coin again does not lose its new
        // callback.
        m_MoveCompleteCallback = null;
        callback?.Invoke(this);
    }
}
