/*
 * Draws a coin amount into a label and can pop the icon beside it. SetRefs looks the parts up by
 * name and takes a scaler from each; SetCoins then writes the number and, when asked, goes on to
 * PopAnim. A missing label or scaler is skipped, so either half works without the other.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The older coin counter: its number, its icon and the point where legacy coins land.</summary>
public class CoinContainer : Behaviour
{
    public Text? m_CoinText;
    public RectTransform? m_CoinIcon;
    public RectTransform? m_CoinMoveTarget;
    public Scaler? m_TextScaler;
    public Scaler? m_IconScaler;
    public bool m_IsUseTextFormat;
    public string? m_TextFormat;

    public RectTransform? CoinMoveTarget => m_CoinMoveTarget;

    public virtual void SetRefs()
    {
        m_CoinText = NamedParts.Find<Text>(Transform, "CoinText");
        m_CoinIcon = NamedParts.Find<RectTransform>(Transform, "CoinIcon");
        m_CoinMoveTarget = NamedParts.Find<RectTransform>(Transform, "CoinMoveTarget");
        m_TextScaler = m_CoinText == null ? null : m_CoinText!.GetComponent<Scaler>();
        m_IconScaler = m_CoinIcon == null ? null : m_CoinIcon!.GetComponent<Scaler>();
    }

    /// <summary>Shows the plain number (never shortened), popping the icon when asked.</summary>
    public virtual void SetCoins(int i_Value, bool i_PopAnim)
    {
        if (m_CoinText != null)
        {
            // The label's own text is the format, so it is captured once, before the first write.
            // After that the label holds a filled text: "x{0}" has become "x250".
            if (m_IsUseTextFormat)
                m_TextFormat ??= m_CoinText!.Value;
            m_CoinText!.Value = CollectableNumbers.Label(i_Value, m_IsUseTextFormat ? m_TextFormat : null, false);
        }

        if (i_PopAnim)
            PopAnim();
    }

    public void PopAnim()
    {
        if (m_IconScaler == null)
            return;
        m_IconScaler!.StopAnimation();
        m_IconScaler.StartAnimation();
    }
}
