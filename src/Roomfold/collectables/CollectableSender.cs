using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A paying element (a reward button): shows its amount and flies it to the HUD counter of its type.</summary>
public class CollectableSender : CollectableSenderBase
{
    public Text? m_CollectableText;
    public RectTransform? m_CollectableIcon;
    public eCollectableType m_CollectableType;
    public eCollectableSendAnimType m_AnimType;
    public bool m_IsOverrideTarget;
    public CollectableUpdater? m_OverrideTarget;
    public bool m_IsOverrideAnimData;
    public SendAnimData m_OverrideAnimData = new();
    public bool m_IsDecreaseSendAmount;
    public bool m_IsUseTextFormat;
    public bool m_IsHideBigNumbers = true;
    public string? m_TextFormat;

    public int CollectableAmount => m_CollectableAmount;

    /// <summary>Finds the label and the icon by their names, the older names second.</summary>
    public void SetRefs()
    {
        m_RectTransform = (RectTransform)Transform;
        m_CollectableText = NamedParts.Find<Text>(Transform, "Collectable Text", "Coin Text");
        m_CollectableIcon = NamedParts.Find<RectTransform>(Transform, "Collectable Icon", "Coin Icon");
    }

    public void Set(int i_CollectableAmount)
    {
        m_CollectableAmount = i_CollectableAmount;
        ShowAmount(i_CollectableAmount);
    }

    public bool Send(Action? i_CompleteCallback) => Send(m_CollectableIcon != null ? m_CollectableIcon! : m_RectTransform!, i_CompleteCallback);

    /// <summary>Flies the stored amount from that rectangle to the counter; the callback comes with the last landing. False when no counter takes them.</summary>
    public bool Send(RectTransform i_SpawnRectTransform, Action? i_CompleteCallback)
    {
        var target = m_IsOverrideTarget && m_OverrideTarget != null
            ? m_OverrideTarget
            : CollectableManager.IsInstanceNull ? null : CollectableManager.Instance.DefaultCollectableTarget(m_CollectableType);
        if (target == null || target!.MoveTarget == null)
            return false;
        m_SendCompleteCallback = i_CompleteCallback;
        var record = m_IsOverrideAnimData ? m_OverrideAnimData : GameConfig.Instance!.HUD.AnimationData.Send(m_AnimType);
        BeginSend(m_CollectableType, i_SpawnRectTransform, target.MoveTarget!, record);
        return true;
    }

    protected override void OnIconSent()
    {
        if (m_IsDecreaseSendAmount)
            ShowAmount(m_CollectableAmount - m_SentCollectableAmount);
    }

    private void ShowAmount(int i_Amount)
    {
        if (m_CollectableText == null)
            return;
        if (m_IsUseTextFormat)
            m_TextFormat ??= m_CollectableText!.Value;
        m_CollectableText!.Value = CollectableNumbers.Label(i_Amount, m_IsUseTextFormat ? m_TextFormat : null, m_IsHideBigNumbers);
    }
}
