using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A pill switch: the handle slides to the right end while on, the left end while off, and the track blends its colour.</summary>
public sealed class SliderToggle : Behaviour
{
    public RectTransform? m_Handle;
    public Image? m_Background;
    public float m_Duration = 0.1f;
    public bool m_Value;

    /// <summary>Gap between the handle and the track's end, in canvas units.</summary>
    public float m_Padding = 0.1f;
    public Color m_ColorOn = Color.White;
    public Color m_ColorOff = Color.White;

    private Tween m_Tweener;

    public void Set(bool i_Value, bool i_IsAnimated)
    {
        m_Value = i_Value;
        if (m_Handle == null)
            return;
        var handle = m_Handle!;
        var reach = (((RectTransform)Transform).Size.X - handle.Size.X) * 0.5f - m_Padding;
        var target = new Vector2(i_Value ? reach : -reach, handle.AnchoredPosition.Y);
        m_Tweener.Kill();
        if (!i_IsAnimated)
        {
            handle.AnchoredPosition = target;
            Paint(i_Value ? 0f : 1f);
            return;
        }

        var from = handle.AnchoredPosition;
        m_Tweener = TweenEngine.Float(0f, 1f, m_Duration, t =>
            {
                t = Math.Clamp(t, 0f, 1f);
                handle.AnchoredPosition = Vector2.Lerp(from, target, t);
                Paint(i_Value ? 1f - t : t);
            })
            .SetEase(Ease.OutExpo)
            .SetUpdate(UpdateType.Normal, true);
    }

    // 0 shows the on colour, 1 the off colour.
    private void Paint(float i_TowardsOff)
    {
        if (m_Background != null)
            m_Background!.Color = Color.Lerp(m_ColorOn, m_ColorOff, i_TowardsOff);
    }
}
