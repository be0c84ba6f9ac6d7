using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>The pointing hand of a tutorial, tapping in a loop at the point its object is placed on.</summary>
public sealed class TutorCursor : Behaviour
{
    private const float k_PressEnd = 0.25f;
    private const float k_LiftEnd = 0.5f;
    private const float k_RippleEnd = 0.85f;

    public RectTransform? m_Hand;

    public Image? m_Ripple;

    /// <summary>Seconds of one tap.</summary>
    public float m_TapDuration = 1.1f;

    /// <summary>Canvas units the hand sinks when it taps.</summary>
    public float m_PressDepth = 12f;

    private Tween m_Tween;

    private Action<float>? m_Pose;

    /// <summary>A whole tap has played since the cursor was last shown.</summary>
    public bool IsPlayedThrough => m_Tween.IsActive() && m_Tween.CompletedLoops() >= 1;

    // The loop's callback is made once: the cursor is shown and hidden many times in a level.
    protected override void Awake() => m_Pose = Pose;

    protected override void OnEnable()
    {
        Pose(0f);
        m_Tween = TweenEngine.Float(0f, 1f, m_TapDuration, m_Pose!).SetEase(Ease.Linear).SetLoops(-1);
    }

    protected override void OnDisable() => m_Tween.Kill();

    /// <summary>The hand sinks and lifts, then a ring spreads from the fingertip and fades.</summary>
    private void Pose(float i_T)
    {
        var press = i_T < k_PressEnd ? Ease01(i_T / k_PressEnd) : i_T < k_LiftEnd ? 1f - Ease01((i_T - k_PressEnd) / (k_LiftEnd - k_PressEnd)) : 0f;
        if (m_Hand != null)
        {
            m_Hand!.AnchoredPosition = new Vector2(0f, -m_PressDepth * press);
            m_Hand.LocalScale = Vector3.One * (1f - (0.08f * press));
        }

        if (m_Ripple == null)
            return;
        var spread = Mathf.Clamp01((i_T - k_PressEnd) / (k_RippleEnd - k_PressEnd));
        m_Ripple!.Transform.LocalScale = Vector3.One * (0.35f + spread);
        m_Ripple.Color = m_Ripple.Color.WithAlpha(i_T < k_PressEnd || spread >= 1f ? 0f : 0.9f * (1f - spread));
    }

    private static float Ease01(float i_T) => 1f - ((1f - i_T) * (1f - i_T));
}
