using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// A tutorial that a click away from what it points at closes for good, once the player has seen it
/// play through. It only listens: the press still reaches the game.
/// </summary>
public abstract class SkippableTutor : Behaviour
{
    public Tutors? m_Tutors;

    public eTutor m_Tutor;

    private bool m_PressOnTarget;

    // Made once, so showing a tutorial again subscribes without allocating.
    private Action<Vector2>? m_OnPress;
    private InputManagerExtended.SwahHandler? m_OnClick;

    /// <summary>What is on screen has played once from its beginning.</summary>
    public abstract bool IsShownInFull { get; }

    /// <summary>Whether a press at this screen point is on what the tutorial points at.</summary>
    public abstract bool IsOnTarget(Vector2 i_ScreenPoint);

    protected override void Awake()
    {
        m_OnPress = OnPress;
        m_OnClick = OnClick;
    }

    protected override void OnEnable()
    {
        m_PressOnTarget = false;
        InputManager.OnInputDown += m_OnPress;
        InputManagerExtended.onClick += m_OnClick;
    }

    protected override void OnDisable()
    {
        InputManager.OnInputDown -= m_OnPress;
        InputManagerExtended.onClick -= m_OnClick;
    }

    // Judged at the press: by the release the tap may have moved the tutorial on, or lifted the prop away.
    private void OnPress(Vector2 i_ScreenPoint) => m_PressOnTarget = IsOnTarget(i_ScreenPoint);

    private void OnClick(Vector2 i_ScreenPoint)
    {
        if (m_PressOnTarget || !IsShownInFull || m_Tutors == null)
            return;
        m_Tutors!.Close(m_Tutor);
    }
}
