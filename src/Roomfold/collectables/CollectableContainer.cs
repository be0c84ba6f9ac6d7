using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A HUD counter of one collectable: its number, its icon, and the point where flying icons land.</summary>
public class CollectableContainer : Behaviour
{
    public Text? m_CollectableText;
    public RectTransform? m_CollectableIcon;
    public RectTransform? m_MoveTarget;
    public Scaler? m_TextScaler;
    public Scaler? m_IconScaler;
    public bool m_IsUseTextFormat;
    public bool m_IsHideBigNumbers = true;
    public string? m_TextFormat;

    public RectTransform? MoveTarget => m_MoveTarget;

    /// <summary>Finds the label, the icon and the landing point by their names, the older names second.</summary>
    public virtual void SetRefs()
    {
        m_CollectableText = NamedParts.Find<Text>(Transform, "Collectable Text", "CoinText");
        m_CollectableIcon = NamedParts.Find<RectTransform>(Transform, "Collectable Icon", "CoinIcon");
        m_MoveTarget = NamedParts.Find<RectTransform>(Transform, "Collectable Move Target", "CoinMoveTarget");
        m_TextScaler = m_CollectableText == null ? null : m_CollectableText!.GetComponent<Scaler>();
        m_IconScaler = m_CollectableIcon == null ? null : m_CollectableIcon!.GetComponent<Scaler>();
    }

    public virtual void SetCollectableValue(int i_Value, bool i_PopAnim)
    {
        if (m_CollectableText != null)
        {
            if (m_IsUseTextFormat)
                m_TextFormat ??= m_CollectableText!.Value;
            m_CollectableText!.Value = CollectableNumbers.Label(i_Value, m_IsUseTextFormat ? m_TextFormat : null, m_IsHideBigNumbers);
        }

        if (i_PopAnim && m_IconScaler != null)
        {
            m_IconScaler!.StopAnimation();
            m_IconScaler.StartAnimation();
        }
    }
}
