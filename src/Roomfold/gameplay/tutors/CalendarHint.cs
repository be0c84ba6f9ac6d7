using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// The hub's first tutorial: a hand tapping over the first calendar cell, with a line that says what to do.
/// It sits where the first cell is on the reference screen, or follows the cell when it is given one.
/// </summary>
public sealed class CalendarHint : SkippableTutor
{
    public const string k_Caption = "Tap the first door to begin";

    public TutorCursor? m_CursorAnimator;

    public Text? m_Label;

    /// <summary>The part of the screen that counts as the cell: a click there is the player's choice, not a skip.</summary>
    public RectTransform? m_TargetArea;

    /// <summary>The first cell in the world, when the hub gives it; the hint then stays over it on screen.</summary>
    public Transform? m_Target;

    /// <summary>The line of the hint, and the world point it stays on when the hub gives one (above the board).</summary>
    public RectTransform? m_Caption;

    public Transform? m_CaptionTarget;

    public override bool IsShownInFull => m_CursorAnimator != null && m_CursorAnimator!.IsPlayedThrough;

    public override bool IsOnTarget(Vector2 i_ScreenPoint) => m_TargetArea != null && m_TargetArea!.ScreenRect.Contains(i_ScreenPoint);

    protected override void OnEnable()
    {
        base.OnEnable();
        FollowTarget();
    }

    protected override void LateUpdate() => FollowTarget();

    private void FollowTarget()
    {
        if (m_Target != null)
            Transform.Position = UIUtility.WorldToUIPoint(m_Target!.Position);
        if (m_Caption != null && m_CaptionTarget != null)
            m_Caption!.Position = UIUtility.WorldToUIPoint(m_CaptionTarget!.Position);
    }
}
