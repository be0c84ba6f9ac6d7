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

    /// <summary>What is on screen has played once from its beginning.</summary>
    public abstract bool IsShownInFull { get; }

    /// <summary>Whether a press at this screen point is on what the tutorial points at.</summary>
    public abstract bool IsOnTarget(Vector2 i_ScreenPoint);

    protected override void OnEnable()
    {
        m_PressOnTarget = false;
        InputManager.OnInputDown += OnPress;
        InputManagerExtended.onClick += OnClick;
    }

    protected override void OnDisable()
    {
        InputManager.OnInputDown -= OnPress;
        InputManagerExtended.onClick -= OnClick;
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
