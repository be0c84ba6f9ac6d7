using Roomfold.Engine;

namespace Roomfold;

/// <summary>
/// The room's progress as a slider that glides to each new value and fades in and out; the HUD keeps
/// one for the furniture of the room editor and one for the props of unboxing.
/// </summary>
public sealed class RoomProgressBar : Behaviour
{
    public const float k_ValueDuration = 0.15f;
    public const float k_FadeDuration = 0.2f;

    public Slider? m_slider;

    public CanvasGroup? m_canvasGroup;

    public float m_min;

    public float m_max = 1f;

    private float m_oldValue;

    private float m_targetValue;

    private Tween m_valueTweener;

    /// <summary>The value the bar shows once its glide is over.</summary>
    public float TargetValue => m_targetValue;

    /// <summary>Sets done of total and glides there.</summary>
    public void SetProgress(float i_Done, float i_Total)
    {
        m_min = i_Done;
        m_max = i_Total;
        Apply();
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        if (m_canvasGroup == null)
            return;
        m_canvasGroup!.Alpha = 0f;
        TweenEngine.KillByTarget(m_canvasGroup);
        m_canvasGroup.DOFade(1f, k_FadeDuration);
    }

    public void Hide()
    {
        if (m_canvasGroup == null)
        {
            SceneObject.SetActive(false);
            return;
        }

        m_canvasGroup!.Alpha = 1f;
        TweenEngine.KillByTarget(m_canvasGroup);
        m_canvasGroup.DOFade(0f, k_FadeDuration).OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        m_oldValue = m_targetValue;
        m_targetValue = m_max > 0f ? m_min / m_max : 0f;
        m_valueTweener.Kill();
        if (m_slider == null)
            return;
        m_slider!.Value = m_oldValue;
        m_valueTweener = m_slider.DOValue(m_targetValue, k_ValueDuration);
    }
}
