using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// The first unboxing's tutorial: a cursor taps over the first box until every box is open, then an arc
/// runs from the prop that came out to the room's target point until a prop is placed, then the cursor
/// comes back until the next tap, after which nothing more is shown.
/// </summary>
public sealed class SecondTutor : SkippableTutor
{
    public enum eState
    {
        TapBox = 0,
        DragProp = 1,
        Hidden = 2,
    }

    /// <summary>Canvas units around the arc's prop that count as the prop.</summary>
    private const float k_PropTargetRadius = 64f;

    public TutorLine? m_TutorLine;

    public IReadOnlyList<Box?> m_Boxes = Array.Empty<Box?>();

    public readonly SimpleStateMachine<eState> stateMachine = new(eState.TapBox);

    public TutorCursor? m_CursorAnimator;

    /// <summary>Canvas units from the first box's screen point to the tap cursor.</summary>
    public Vector2 m_CursorOffset;

    /// <summary>A prop has been placed since the tutorial started.</summary>
    public bool m_IsRepeatedTapBox;

    private Room? m_Room;

    // Made once, so that the steps subscribe and unsubscribe without allocating.
    private Action<Box>? m_OnBoxTaped;
    private ConnectorConnectedHandler? m_OnConnectorConnected;
    private PreStateHandler<eState>? m_TapBoxPre;
    private UpdateStateHandler<eState>? m_TapBoxUpdate;
    private PostStateHandler<eState>? m_TapBoxPost;
    private PreStateHandler<eState>? m_DragPropPre;
    private PostStateHandler<eState>? m_DragPropPost;

    public eState State => stateMachine.CurrentState;

    public override bool IsShownInFull => stateMachine.CurrentState switch
    {
        eState.TapBox => m_CursorAnimator != null && m_CursorAnimator!.SceneObject.ActiveSelf && m_CursorAnimator.IsPlayedThrough,
        eState.DragProp => m_TutorLine != null && m_TutorLine!.IsPlayedThrough,
        _ => true,
    };

    private Box? FirstBox => m_Boxes.Count > 0 ? m_Boxes[0] : null;

    /// <summary>A box of the room, or, in the drag step, near the prop the arc starts from (a finger picks a prop up from around it).</summary>
    public override bool IsOnTarget(Vector2 i_ScreenPoint)
    {
        var origin = m_TutorLine == null || stateMachine.CurrentState != eState.DragProp ? null : m_TutorLine!.Origin;
        if (origin != null)
        {
            var point = UIUtility.WorldToUIPoint(origin!.Position);
            if (Vector2.Distance(new Vector2(point.X, point.Y), i_ScreenPoint) <= k_PropTargetRadius * Transform.LossyScale.X)
                return true;
        }

        var camera = CurrentCamera.Get();
        if (camera == null || !Physics.Raycast(camera!.ScreenPointToRay(i_ScreenPoint), out var hit))
            return false;
        var box = hit.Collider.SceneObject.GetComponentInParent<Box>(true);
        if (box == null)
            return false;
        for (var i = 0; i < m_Boxes.Count; i++)
        {
            if (ReferenceEquals(m_Boxes[i], box))
                return true;
        }

        return false;
    }

    protected override void Awake()
    {
        base.Awake();
        m_OnBoxTaped = OnBoxTaped;
        m_OnConnectorConnected = OnConnectorConnected;
        m_TapBoxPre = OnTapBox_Pre;
        m_TapBoxUpdate = OnTapBox_Update;
        m_TapBoxPost = OnTapBox_Post;
        m_DragPropPre = OnDragProp_Pre;
        m_DragPropPost = OnDragProp_Post;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_IsRepeatedTapBox = false;
        stateMachine.AddListeners(eState.TapBox, m_TapBoxPre, m_TapBoxUpdate, m_TapBoxPost);
        stateMachine.AddListeners(eState.DragProp, m_DragPropPre, null, m_DragPropPost);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        stateMachine.RemoveAllListeners();
        stateMachine.Reset();
    }

    // After every move of the frame, so the cursor sits on the box where it is drawn.
    protected override void LateUpdate() => stateMachine.Update();

    private void OnTapBox_Pre(eState i_OldState, eState i_CurrentState)
    {
        Box.OnAnyTaped += m_OnBoxTaped;
        var levels = LevelsModule.IsInstanceNull ? null : LevelsModule.Instance;
        var level = levels == null ? null : levels!.CurrentLevelInstance;
        m_Room = level == null ? null : level!.Room;
        m_Boxes = m_Room == null ? Array.Empty<Box?>() : m_Room!.Boxes;
        SetCursorShown(true);
    }

    private void OnTapBox_Update(eState i_CurrentState)
    {
        var box = FirstBox;
        // The box shows a moment after the unboxing starts, and is gone with its level.
        var boxShown = box != null && box!.SceneObject.ActiveInHierarchy && box.IsAlive;
        SetCursorShown(boxShown);
        if (!boxShown || m_CursorAnimator == null)
            return;
        var scale = m_CursorAnimator!.Transform.LossyScale.X;
        m_CursorAnimator.Transform.Position = UIUtility.WorldToUIPoint(box!.Transform.Position) + new Vector3(m_CursorOffset * scale, 0f);
    }

    private void OnTapBox_Post(eState i_CurrentState, eState i_NextState)
    {
        Box.OnAnyTaped -= m_OnBoxTaped;
        SetCursorShown(false);
    }

    private void OnDragProp_Pre(eState i_OldState, eState i_CurrentState)
    {
        if (m_TutorLine != null)
        {
            var points = m_Room == null || m_Room!.SecondTutorPoints == null ? null : m_Room.SecondTutorPoints!.Points;
            m_TutorLine!.Target = points is { Count: > 0 } ? points[0] : null;
            var box = FirstBox;
            m_TutorLine.Origin = box == null ? null : box!.LastTakedProp;
            m_TutorLine.SceneObject.SetActive(true);
        }

        ConnectionPlace.OnConnectorConnected += m_OnConnectorConnected;
    }

    private void OnDragProp_Post(eState i_CurrentState, eState i_NextState)
    {
        ConnectionPlace.OnConnectorConnected -= m_OnConnectorConnected;
        if (m_TutorLine != null)
            m_TutorLine!.SceneObject.SetActive(false);
    }

    private void OnBoxTaped(Box i_Box)
    {
        if (stateMachine.CurrentState != eState.TapBox)
            return;
        // Indexed: a foreach over the read-only list would box its enumerator on every tap.
        for (var i = 0; i < m_Boxes.Count; i++)
        {
            var box = m_Boxes[i];
            if (box != null && !box!.IsOpened)
                return;
        }

        stateMachine.SetNextState(m_IsRepeatedTapBox ? eState.Hidden : eState.DragProp);
    }

    private void OnConnectorConnected(Connector i_Connector, ConnectionPlace i_Place)
    {
        m_IsRepeatedTapBox = true;
        stateMachine.SetNextState(eState.TapBox);
    }

    private void SetCursorShown(bool i_Shown)
    {
        if (m_CursorAnimator != null && m_CursorAnimator!.SceneObject.ActiveSelf != i_Shown)
            m_CursorAnimator.SceneObject.SetActive(i_Shown);
    }
}
