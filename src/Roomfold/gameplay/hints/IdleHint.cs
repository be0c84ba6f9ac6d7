using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// After the configured idle time in unboxing, points at what to do next with the tutorials' cursor: the arc
/// from a prop waiting at a show place to one place that takes it, else the tapping hand over a box. Any
/// press, drag, pointer movement, wheel or key resets the wait and hides the hint at once; a tutorial, a
/// menu screen or the room editor keep it hidden.
/// </summary>
public sealed class IdleHint : Behaviour
{
    private const int k_KeyCount = (int)Key.Digit9 + 1;

    /// <summary>Idle seconds between looks for something to point at when there was none.</summary>
    private const float k_RetrySeconds = 1f;

    public GameCursor? m_Cursor;

    public TutorCursor? m_TapCursor;

    public TutorLine? m_Line;

    /// <summary>The world point the arc ends on, put on the chosen place.</summary>
    public Transform? m_PlacePoint;

    /// <summary>Canvas units from the box's screen point to the tap cursor.</summary>
    public Vector2 m_CursorOffset;

    /// <summary>Whether hints are on; none means on.</summary>
    public Func<bool>? m_IsAllowed;

    private readonly List<ConnectionPlace> m_Places = new();
    private float m_IdleSeconds;
    private float m_NextLook;
    private eHint m_Shown;
    private Box? m_Box;
    private Prop? m_Prop;
    private ConnectionPlace? m_Place;

    public eHint Shown => m_Shown;

    /// <summary>The box the hand taps over, while it does.</summary>
    public Box? PointedBox => m_Shown == eHint.TapBox ? m_Box : null;

    /// <summary>The waiting prop the arc starts from, while it shows.</summary>
    public Prop? PointedProp => m_Shown == eHint.DragProp ? m_Prop : null;

    /// <summary>The place the arc ends on, while it shows.</summary>
    public ConnectionPlace? PointedPlace => m_Shown == eHint.DragProp ? m_Place : null;

    protected override void OnDisable()
    {
        m_IdleSeconds = 0f;
        Hide();
    }

    // After every move of the frame, so the hand sits on the box where it is drawn.
    protected override void LateUpdate()
    {
        if (PlayerActs() || !MayShow())
        {
            m_IdleSeconds = 0f;
            m_NextLook = 0f;
            Hide();
            return;
        }

        m_IdleSeconds += Time.DeltaTime;
        if (m_Shown == eHint.None && m_IdleSeconds >= MathF.Max(GamePlayVars.Current.HintIdleSeconds, m_NextLook))
        {
            Show();
            m_NextLook = m_IdleSeconds + k_RetrySeconds;
        }

        if (m_Shown == eHint.TapBox)
            FollowBox();
    }

    private static bool PlayerActs()
    {
        if (Input.PointerHeld || Input.PointerDown || Input.PointerUp || Input.MouseDelta != Vector2.Zero || Input.MouseScrollDelta != 0f)
            return true;
        for (var key = 1; key < k_KeyCount; key++)
        {
            if (Input.GetKey((Key)key) || Input.GetKeyUp((Key)key))
                return true;
        }

        return false;
    }

    private bool MayShow()
    {
        if (m_IsAllowed != null && !m_IsAllowed!())
            return false;
        if (GameState.IsInstanceNull || GameState.Instance.StateMachine.CurrentState != eGameSubstate.Unboxing)
            return false;
        if (!MenuManager.IsInstanceNull && MenuManager.Instance.OpenedScreens.Count > 0)
            return false;
        if (!Tutors.IsInstanceNull && (Tutors.Instance.IsOpened(eTutor.First) || Tutors.Instance.IsOpened(eTutor.Second)))
            return false;
        return m_Cursor == null || m_Cursor!.m_Dragged == null;
    }

    /// <summary>A waiting prop first, else a box to tap.</summary>
    private void Show()
    {
        var level = LevelsModule.IsInstanceNull ? null : LevelsModule.Instance.CurrentLevelInstance;
        var room = level == null ? null : level!.Room;
        if (room == null)
            return;
        var boxes = room!.Boxes;
        for (var i = 0; i < boxes.Count; i++)
        {
            var prop = WaitingProp(boxes[i]);
            if (prop != null && ShowArc(level!, prop!))
                return;
        }

        for (var i = 0; i < boxes.Count; i++)
        {
            // A box whose show place is taken presents nothing more when tapped.
            var box = boxes[i];
            if (box != null && box!.IsAlive && box.SceneObject.ActiveInHierarchy && !IsShowPlaceTaken(box))
            {
                ShowTap(box);
                return;
            }
        }
    }

    private static bool IsShowPlaceTaken(Box i_Box)
    {
        var showPlace = i_Box.m_showPropTransform.Parent;
        return showPlace != null && showPlace!.ChildCount > 0;
    }

    /// <summary>The prop resting at the box's show place, landed; none while it is still on its way.</summary>
    private static Prop? WaitingProp(Box? i_Box)
    {
        if (i_Box == null || !i_Box!.IsAlive || !IsShowPlaceTaken(i_Box))
            return null;
        var prop = i_Box.m_showPropTransform.Parent!.GetChild(0).SceneObject.GetComponent<Prop>();
        return prop == null || prop!.FlightEnd != null || !prop.SceneObject.ActiveInHierarchy ? null : prop;
    }

    /// <summary>The arc to the first place that takes the prop and lies far enough on screen for a full arc, else the clearest one.</summary>
    private bool ShowArc(Level i_Level, Prop i_Prop)
    {
        var connector = i_Prop.GetComponent<Connector>();
        if (connector == null || m_Line == null || m_PlacePoint == null)
            return false;
        m_Line!.Origin = i_Prop.Transform;
        m_Line.Target = m_PlacePoint;
        i_Level.SceneObject.GetComponentsInChildren(false, m_Places);
        ConnectionPlace? best = null;
        var bestVisibility = -1f;
        foreach (var place in m_Places)
        {
            if (!DragGuidance.Accepts(place, connector!, i_Prop))
                continue;
            m_PlacePoint!.Position = PointOf(place, connector!);
            var visibility = m_Line.Visibility;
            if (visibility > bestVisibility)
            {
                best = place;
                bestVisibility = visibility;
                if (visibility >= 1f)
                    break;
            }
        }

        m_Places.Clear();
        if (best == null)
            return false;
        m_PlacePoint!.Position = PointOf(best!, connector!);
        m_Prop = i_Prop;
        m_Place = best;
        m_Shown = eHint.DragProp;
        m_Line.SceneObject.SetActive(true);
        return true;
    }

    private void ShowTap(Box i_Box)
    {
        if (m_TapCursor == null)
            return;
        m_Box = i_Box;
        m_Shown = eHint.TapBox;
        FollowBox();
        m_TapCursor!.SceneObject.SetActive(true);
    }

    private void FollowBox()
    {
        if (m_Box == null || m_TapCursor == null || !m_Box!.IsAlive || !m_Box.SceneObject.ActiveInHierarchy)
        {
            Hide();
            return;
        }

        var scale = m_TapCursor!.Transform.LossyScale.X;
        m_TapCursor.Transform.Position = UIUtility.WorldToUIPoint(m_Box.Transform.Position) + new Vector3(m_CursorOffset * scale, 0f);
    }

    /// <summary>Where a prop would sit at the place: a grid's surface centre, a spot itself.</summary>
    private static Vector3 PointOf(ConnectionPlace i_Place, Connector i_Connector) => i_Place switch
    {
        SimpleConnectionPlace simple => simple.m_Position!.Position,
        FixedConnectionPlace fixedPlace => fixedPlace.m_positions[((FixedConnector)i_Connector).ConnectionPositionIndex]!.Position,
        _ => i_Place.Transform.Position,
    };

    private void Hide()
    {
        if (m_Shown == eHint.None)
            return;
        m_Shown = eHint.None;
        m_Box = null;
        m_Prop = null;
        m_Place = null;
        if (m_TapCursor != null && m_TapCursor!.SceneObject.ActiveSelf)
            m_TapCursor.SceneObject.SetActive(false);
        if (m_Line != null && m_Line!.SceneObject.ActiveSelf)
            m_Line.SceneObject.SetActive(false);
    }
}
