using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

public sealed partial class GameCursor
{
    /// <summary>How far a hovered prop or box rises, in world units.</summary>
    public const float k_HoverLift = 0.05f;

    private const float k_HoverOutlineWidth = 0.012f;

    private static readonly Gradient s_HoverOutline = new(new Color(1f, 0.98f, 0.9f, 0.9f), new Color(1f, 0.98f, 0.9f, 0.9f));
    private static readonly List<Collider> s_HoverColliders = new();

    private LineRenderer? m_HoverOutline;
    private Transform? m_Hovered;
    private bool m_HoverLifted;
    private Vector3 m_LiftedPosition;
    private Vector3 m_RestLocalPosition;

    /// <summary>What the mouse rests on that a press or click would reach; none with a finger.</summary>
    public Transform? Hovered => m_Hovered;

    /// <summary>The outline around what is hovered; hidden while nothing is.</summary>
    public LineRenderer? HoverOutline => m_HoverOutline;

    protected override void Awake()
    {
        var outline = new SceneObject("Hover Outline", Transform).AddComponent<LineRenderer>();
        outline.ColorGradient = s_HoverOutline;
        outline.StartWidth = k_HoverOutlineWidth;
        outline.EndWidth = k_HoverOutlineWidth;
        outline.SceneObject.SetActive(false);
        m_HoverOutline = outline;
    }

    /// <summary>
    /// A mouse resting on something a press would reach lifts it a little (a prop or a box in play), outlines
    /// it and shows the hand; a finger has no hover. A held prop keeps the hand.
    /// </summary>
    private void UpdateHover()
    {
        if (Input.PointerKind != PointerKind.Mouse)
        {
            EndHover();
            Cursor.Shape = CursorShape.Arrow;
            return;
        }

        // Something else moved the lifted object (an undo, a restart): its new pose is its own, so the lift is forgotten.
        if (m_HoverLifted && (m_Hovered == null || m_Hovered!.Position != m_LiftedPosition))
            m_HoverLifted = false;
        // Out of play nothing stays lifted: a level saved at its end keeps every prop where it rests.
        if (m_HoverLifted && !IsInPlay())
            EndHover();
        var target = m_Dragged is null && !Input.PointerHeld && !IsOverControl() ? FindHoverTarget() : null;
        if (!ReferenceEquals(target, m_Hovered))
        {
            EndHover();
            if (target != null)
                BeginHover(target!);
        }

        if (m_Hovered != null && m_HoverOutline != null)
            GuideShapes.Box(m_HoverOutline!, GuideShapes.ColliderBounds(m_Hovered!.SceneObject, s_HoverColliders));
        Cursor.Shape = m_Hovered != null || m_Dragged is not null ? CursorShape.Hand : CursorShape.Arrow;
    }

    /// <summary>A control of the interface under the pointer takes its press: what lies behind it is not hovered.</summary>
    private static bool IsOverControl()
    {
        var events = EventSystem.Current;
        if (events == null)
            return false;
        var over = events!.Pointer.PointerEnter;
        return over != null && over!.GetComponent<InputSurface>() == null;
    }

    private Transform? FindHoverTarget()
    {
        var camera = CurrentCamera.Get();
        if (camera == null)
            return null;
        var ray = camera!.ScreenPointToRay(Input.MousePosition);
        switch (FindPressTarget(ray, out var tappable, out _, out var draggable))
        {
            case ePressTarget.Tappable:
                return tappable is Component tapped ? tapped.Transform : null;
            case ePressTarget.Draggable:
                return draggable!.Transform;
        }

        return Physics.Raycast(ray, out var hit) && FindActive<IZarbInputClick>(hit.Transform) is Component clickable ? clickable.Transform : null;
    }

    private void BeginHover(Transform i_Target)
    {
        m_Hovered = i_Target;
        m_HoverLifted = CanLift(i_Target);
        if (m_HoverLifted)
        {
            m_RestLocalPosition = i_Target.LocalPosition;
            i_Target.Position += new Vector3(0f, k_HoverLift, 0f);
            m_LiftedPosition = i_Target.Position;
        }
        if (m_HoverOutline != null)
            m_HoverOutline!.SceneObject.SetActive(true);
    }

    /// <summary>Puts a lifted object back exactly; before any press, so a drag starts from its real pose.</summary>
    private void EndHover()
    {
        if (m_Hovered != null && m_HoverLifted)
            m_Hovered!.LocalPosition = m_RestLocalPosition;
        m_Hovered = null;
        m_HoverLifted = false;
        if (m_HoverOutline != null && m_HoverOutline!.SceneObject.ActiveSelf)
            m_HoverOutline.SceneObject.SetActive(false);
    }

    private static bool IsInPlay() => GameState.IsInstanceNull || GameState.Instance.StateMachine.CurrentState == eGameSubstate.Unboxing;

    /// <summary>Only what rests in play rises: a prop not in flight, a box that takes taps.</summary>
    private static bool CanLift(Transform i_Target)
    {
        if (!IsInPlay())
            return false;
        var owner = i_Target.SceneObject;
        var prop = owner.GetComponent<Prop>();
        if (prop != null)
            return prop!.FlightEnd is null;
        var box = owner.GetComponent<Box>();
        return box != null && box!.IsAlive && !box.m_isLocked;
    }
}
