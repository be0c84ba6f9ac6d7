using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// Turns the pointer into play: a press taps a box or a door, or picks up a prop; while a prop is dragged
/// it floats under the finger, snaps to the first place below it that accepts it, and stays snapped while
/// the finger stays close; on release it connects to the last place it snapped to, or flies back.
/// </summary>
public sealed partial class GameCursor : Behaviour
{
    private const float k_ReturnDuration = 0.1f;

    private static readonly PropPlacedHandler s_NoPlaced = static (_, _, _) => { };
    private static readonly DropMissedHandler s_NoMissed = static (_, _) => { };

    static GameCursor() => StaticReset.Register(static () =>
    {
        onPropPlaced = s_NoPlaced;
        onDropMissed = s_NoMissed;
    });

    /// <summary>A drop connected a prop to a place.</summary>
    public static event PropPlacedHandler onPropPlaced = s_NoPlaced;

    /// <summary>A drop found no place and the prop flies back.</summary>
    public static event DropMissedHandler onDropMissed = s_NoMissed;

    public LayerMask m_ConnecorsMask;

    public LayerMask m_BlockMask;

    public LayerMask m_HighPriorityMask;

    public IDraggable? m_Dragged;

    public TransformState m_StartTransfromState = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public TransformState m_TargetTransfromState = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public float m_OffsetZ = 2f;

    public float m_Speed = 1f;

    public float m_FingerRadius = 0.1f;

    public Connection m_LastConnection;

    public Connection m_Connection;

    public float m_DragMinDistance = 0.01f;

    public float m_RubberDistance = 0.01f;

    public Vector2 m_CurrentConnectionScreenPosition;

    public HapticTypes m_InteractingPropHaptic = HapticTypes.LightImpact;

    public Vector3[] m_DummySizePoints = new Vector3[4];

    private RaycastHit[] m_SearchHits = Array.Empty<RaycastHit>();

    private readonly RaycastHit[] m_PressHits = new RaycastHit[32];

    private eDropMiss m_Miss;

    private Vector3 m_MissPoint;

    /// <summary>Why the last drag step found no place; none while snapped.</summary>
    public eDropMiss Miss => m_Miss;

    /// <summary>Where the search ray met the place that missed.</summary>
    public Vector3 MissPoint => m_MissPoint;

    protected override void OnEnable()
    {
        InputManager.OnInputDown += OnInputDown;
        InputManager.OnDragDelta += OnDragDelta;
        InputManager.OnInputUp += OnInputUp;
        InputManagerExtended.onClick += OnClick;
    }

    protected override void OnDisable()
    {
        EndHover();
        InputManager.OnInputDown -= OnInputDown;
        InputManager.OnDragDelta -= OnDragDelta;
        InputManager.OnInputUp -= OnInputUp;
        InputManagerExtended.onClick -= OnClick;
    }

    protected override void Update()
    {
        UpdateHover();
        if (m_Dragged is not Component dragged || dragged == null)
            return;
        dragged.Transform.LerpState(m_TargetTransfromState, Time.DeltaTime * m_Speed);
    }

    public void OnInputDown(Vector2 pos)
    {
        EndHover();
        if (Input.TouchCount > 1)
            return;
        var camera = CurrentCamera.Get();
        if (camera == null)
            return;
        var ray = camera!.ScreenPointToRay(pos);
        switch (FindPressTarget(ray, out var tappable, out var tapHit, out var draggable))
        {
            case ePressTarget.Tappable:
                SetCameraControllerEnabled(false);
                tappable!.OnInputDown(tapHit);
                break;
            case ePressTarget.Draggable:
                setDragged(draggable!);
                break;
        }
    }

    /// <summary>
    /// What a press along the ray reaches: a tappable object on a high-priority layer first, then a
    /// draggable prop within the finger's radius, then any other tappable object the plain ray hits.
    /// </summary>
    private ePressTarget FindPressTarget(Ray i_Ray, out IZarbInputDown? o_Tappable, out RaycastHit o_TapHit, out IDraggable? o_Draggable)
    {
        o_Draggable = null;
        if (Physics.Raycast(i_Ray, out o_TapHit) && m_HighPriorityMask.Contains(o_TapHit.Collider.SceneObject.Layer)
            && FindActive<IZarbInputDown>(o_TapHit.Transform) is { } priority)
        {
            o_Tappable = priority;
            return ePressTarget.Tappable;
        }

        // A full buffer may have left out a nearer draggable; only then is every hit gathered.
        var count = Physics.SphereCastNonAlloc(i_Ray, m_FingerRadius, m_PressHits, float.PositiveInfinity, m_ConnecorsMask);
        var hits = count < m_PressHits.Length
            ? m_PressHits.AsSpan(0, count)
            : Physics.SphereCastAll(i_Ray, m_FingerRadius, float.PositiveInfinity, m_ConnecorsMask).AsSpan();
        hits.OrderByDistance();
        foreach (var hit in hits)
        {
            var draggable = hit.Collider.SceneObject.GetComponentInParent<IDraggable>(true);
            if (draggable is not null && draggable.IsDraggable)
            {
                o_Tappable = null;
                o_Draggable = draggable;
                return ePressTarget.Draggable;
            }
        }

        if (Physics.Raycast(i_Ray, out o_TapHit) && FindActive<IZarbInputDown>(o_TapHit.Transform) is { } tappable)
        {
            o_Tappable = tappable;
            return ePressTarget.Tappable;
        }

        o_Tappable = null;
        return ePressTarget.None;
    }

    public void OnInputUp()
    {
        SetCameraControllerEnabled(true);
        if (m_Dragged is not Component dragged || dragged == null)
        {
            m_Dragged = null;
            return;
        }

        var connection = m_Connection;
        if (connection.IsEmpty && !m_LastConnection.IsEmpty)
            connection = m_LastConnection;

        var placed = dragged as Prop;
        if (connection.IsEmpty)
        {
            if (placed != null)
                placed!.FlyTo(m_StartTransfromState, k_ReturnDuration);
            else
                dragged.Transform.DOChangeState(m_StartTransfromState, k_ReturnDuration);
            HapticManager.Haptic(m_InteractingPropHaptic);
        }
        else
        {
            connection.Place!.Connect(connection);
        }

        m_Dragged!.OnEndDrag();
        var miss = m_Miss;
        m_Connection.Reset();
        m_LastConnection.Reset();
        m_Miss = eDropMiss.None;
        m_Dragged = null;
        if (placed == null)
            return;
        if (connection.IsEmpty)
            onDropMissed(placed!, miss);
        else
            onPropPlaced(placed!, m_StartTransfromState, connection);
    }

    public void OnClick(Vector2 pos)
    {
        EndHover();
        var camera = CurrentCamera.Get();
        if (camera == null)
            return;
        var ray = camera!.ScreenPointToRay(pos);
        if (Physics.Raycast(ray, out var hit) && FindActive<IZarbInputClick>(hit.Transform) is { } clickable)
        {
            SetCameraControllerEnabled(false);
            clickable.OnInputClick(hit);
        }
    }

    private void setDragged(IDraggable i_Draggable)
    {
        HapticManager.Haptic(m_InteractingPropHaptic);
        m_Miss = eDropMiss.None;
        m_Dragged = i_Draggable;
        i_Draggable.OnBeginDrag();
        var transform = i_Draggable.Transform;
        // Caught in flight, the prop is taken from where it is; it still returns to where the flight went.
        var flightEnd = i_Draggable is Prop prop ? prop.FlightEnd : null;
        TweenEngine.KillByTarget(transform, false);
        transform.LocalScale = Vector3.One;
        m_StartTransfromState = flightEnd ?? transform.GetState();
        m_TargetTransfromState = m_StartTransfromState;
        SetCameraControllerEnabled(false);
        OnDragDelta(Vector2.Zero);
    }

    /// <summary>Full extent along the cursor's axes of a box of this size turned by the rotation.</summary>
    public Vector3 getBoundsSize(Vector3 i_Size, Quaternion i_Rotation)
        => GridConnectionPlace.RotatedExtent(m_DummySizePoints, i_Size, i_Rotation, Quaternion.Inverse(Transform.Rotation));

    /// <summary>Pixels in units of the current camera's pixel rectangle.</summary>
    public static Vector2 normaliseScreenPosition(Vector2 i_Pos) => CurrentCamera.Normalise(i_Pos);

    private static void SetCameraControllerEnabled(bool i_Enabled)
    {
        var controller = CameraController.Instance;
        if (controller != null)
            controller!.Enabled = i_Enabled;
    }

    /// <summary>The first enabled component of the kind on the object or its active ancestors.</summary>
    private static T? FindActive<T>(Transform i_From) where T : class
    {
        for (var t = i_From; t != null; t = t.Parent)
        {
            var owner = t!.SceneObject;
            if (!owner.ActiveInHierarchy)
                continue;
            // Read in place: gathering them into a list would grow it at the first object with more of them.
            for (var i = 0; i < owner.ComponentCount; i++)
            {
                if (owner.ComponentAt(i) is Behaviour behaviour && !behaviour.IsDestroyed && behaviour is T match && behaviour.Enabled)
                    return match;
            }
        }

        return null;
    }
}
