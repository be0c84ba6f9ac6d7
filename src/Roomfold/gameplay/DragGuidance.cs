using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// What the player sees while holding a prop: a soft outline at every place that takes it, the nearest one
/// drawn strong; over a spot that does not take it, a crossed outline and a small shake of the prop (a
/// shape, not a colour alone); the prop's name beside it; and after a drop that found no place, why, in a
/// short line, when the player can act on it. Lines are pooled and made for the room before play starts.
/// </summary>
public sealed class DragGuidance : Behaviour
{
    public const float k_ReasonSeconds = 2f;

    private const float k_SurfaceGap = 0.012f;
    private const float k_SpotHalfSize = 0.15f;
    private const float k_GhostWidth = 0.018f;
    private const float k_ShakeSeconds = 0.3f;
    private const int k_ShakeVibrato = 14;
    private static readonly Vector3 s_ShakeDegrees = new(0f, 0f, 14f);
    private static readonly Vector2 s_LabelOffset = new(0f, 64f);

    private static readonly Gradient s_Soft = new(new Color(1f, 1f, 1f, 0.55f), new Color(1f, 1f, 1f, 0.55f));
    private static readonly Gradient s_Strong = new(new Color(0.2f, 0.72f, 0.66f), new Color(0.2f, 0.72f, 0.66f));
    private static readonly Gradient s_Refused = new(new Color(0.85f, 0.3f, 0.3f), new Color(0.85f, 0.3f, 0.3f));

    private static readonly List<Prop> s_Props = new();

    public GameCursor? m_Cursor;

    public Text? m_Label;

    private readonly List<ConnectionPlace> m_Scratch = new();
    private readonly List<ConnectionPlace> m_Ghosted = new();
    private readonly List<Vector3> m_GhostCenters = new();
    private GuideLinePool? m_Ghosts;
    private LineRenderer? m_Cue;
    private Prop? m_Held;
    private int m_Highlighted = -1;
    private bool m_CueShown;
    private Tween m_Shake;
    private float m_ReasonLeft;

    /// <summary>The places outlined for the held prop.</summary>
    public IReadOnlyList<ConnectionPlace> GhostedPlaces => m_Ghosted;

    /// <summary>The place drawn strong: the one the prop is snapped to, else the nearest on screen.</summary>
    public ConnectionPlace? Highlighted => m_Highlighted >= 0 ? m_Ghosted[m_Highlighted] : null;

    /// <summary>Whether the crossed outline shows a spot that does not take the prop.</summary>
    public bool ShowsRefusal => m_CueShown;

    /// <summary>The label's text while it shows: the held prop's name, or why a drop failed.</summary>
    public string? Label => m_Label != null && m_Label!.SceneObject.ActiveInHierarchy ? m_Label.Value : null;

    protected override void Awake()
    {
        m_Ghosts = new GuideLinePool(Transform, "Ghost");
        var cue = new SceneObject("Refusal", Transform).AddComponent<LineRenderer>();
        cue.StartWidth = k_GhostWidth * 1.5f;
        cue.EndWidth = k_GhostWidth * 1.5f;
        cue.ColorGradient = s_Refused;
        cue.ReservePositions(GuideShapes.k_CrossedPoints);
        cue.SceneObject.SetActive(false);
        m_Cue = cue;
        SetLabel(null);
    }

    protected override void OnEnable()
    {
        GameCursor.onDropMissed += OnDropMissed;
        GameState.Instance.StateMachine.AddListeners(eGameSubstate.Unboxing, OnUnboxing_Pre, null, OnUnboxing_Post);
    }

    protected override void OnDisable()
    {
        GameCursor.onDropMissed -= OnDropMissed;
        if (!GameState.IsInstanceNull)
            GameState.Instance.StateMachine.RemoveListeners(eGameSubstate.Unboxing, OnUnboxing_Pre, null, OnUnboxing_Post);
        EndGuides();
        SetLabel(null);
    }

    protected override void Update()
    {
        var held = HeldProp();
        if (!ReferenceEquals(held, m_Held))
        {
            EndGuides();
            if (held != null)
                BeginGuides(held!);
        }

        if (m_Held == null)
        {
            if (m_ReasonLeft > 0f)
            {
                m_ReasonLeft -= Time.DeltaTime;
                if (m_ReasonLeft <= 0f)
                    SetLabel(null);
            }

            return;
        }

        var camera = CurrentCamera.Get();
        UpdateHighlight(camera);
        UpdateRefusal();
        if (camera != null)
            PlaceLabel(camera!, m_Held!.Transform.Position);
    }

    /// <summary>Whether the place would take this prop somewhere: of its kind, free, and not carried by it.</summary>
    public static bool Accepts(ConnectionPlace i_Place, Connector i_Connector, Prop i_Held)
    {
        if (!i_Place.CheckPassesTagsFilter(i_Connector) || ReferenceEquals(i_Place.GetComponentInParent<Prop>(true), i_Held))
            return false;
        return i_Place switch
        {
            GridConnectionPlace grid => i_Connector is GridConnector && grid.Size != Vector3.Zero,
            SimpleConnectionPlace simple => simple.m_Position != null && simple.m_Position!.ChildCount == 0,
            FixedConnectionPlace fixedPlace => i_Connector is FixedConnector f && f.ConnectionPositionIndex >= 0
                && f.ConnectionPositionIndex < fixedPlace.m_positions.Length && fixedPlace.m_positions[f.ConnectionPositionIndex] != null,
            _ => false,
        };
    }

    private Prop? HeldProp()
    {
        if (m_Cursor == null || m_Cursor!.m_Dragged is not Prop prop || prop == null)
            return null;
        return prop;
    }

    private void BeginGuides(Prop i_Held)
    {
        m_Held = i_Held;
        m_ReasonLeft = 0f;
        SetLabel(PropNames.For(i_Held.Name));
        var connector = i_Held.GetComponent<Connector>();
        var level = LevelsModule.IsInstanceNull ? null : LevelsModule.Instance.CurrentLevelInstance;
        if (connector == null || level == null)
            return;
        level!.SceneObject.GetComponentsInChildren(false, m_Scratch);
        m_Ghosts!.Begin();
        foreach (var place in m_Scratch)
        {
            if (!Accepts(place, connector!, i_Held))
                continue;
            var line = m_Ghosts.Next();
            line.ColorGradient = s_Soft;
            line.StartWidth = k_GhostWidth;
            line.EndWidth = k_GhostWidth;
            m_GhostCenters.Add(DrawGhost(line, place, connector!));
            m_Ghosted.Add(place);
        }

        m_Ghosts.End();
        m_Scratch.Clear();
    }

    private void EndGuides()
    {
        // A failed drop's reason outlives the drag that caused it.
        if (m_ReasonLeft <= 0f)
            SetLabel(null);
        m_Held = null;
        m_Highlighted = -1;
        m_Ghosted.Clear();
        m_GhostCenters.Clear();
        m_Ghosts?.Clear();
        ShowRefusal(false, null);
    }

    /// <summary>Outlines where the prop would land at the place; the outline's centre.</summary>
    private static Vector3 DrawGhost(LineRenderer i_Line, ConnectionPlace i_Place, Connector i_Connector)
    {
        switch (i_Place)
        {
            case GridConnectionPlace grid:
            {
                var t = grid.Transform;
                var half = grid.Size / 2f;
                var center = t.TransformPoint(new Vector3(0f, k_SurfaceGap, 0f));
                GuideShapes.Rectangle(i_Line, center, t.TransformVector(new Vector3(half.X, 0f, 0f)), t.TransformVector(new Vector3(0f, 0f, half.Z)));
                return center;
            }

            case SimpleConnectionPlace simple:
            {
                var spot = simple.m_Position!;
                var half = FootprintHalf(i_Connector);
                var center = spot.Position + (spot.Up * k_SurfaceGap);
                GuideShapes.Rectangle(i_Line, center, spot.Right * half.X, spot.Forward * half.Z);
                return center;
            }

            default:
            {
                // A fixed spot hangs on a wall: its outline stands in the spot's own upright plane.
                var fixedPlace = (FixedConnectionPlace)i_Place;
                var spot = fixedPlace.m_positions[((FixedConnector)i_Connector).ConnectionPositionIndex]!;
                var center = spot.Position + (spot.Forward * -k_SurfaceGap);
                GuideShapes.Rectangle(i_Line, center, spot.Right * k_SpotHalfSize, spot.Up * k_SpotHalfSize);
                return center;
            }
        }
    }

    private static Vector3 FootprintHalf(Connector i_Connector)
        => i_Connector is GridConnector grid && grid.Size != Vector3.Zero ? grid.Size / 2f : new Vector3(k_SpotHalfSize);

    private void UpdateHighlight(Camera? i_Camera)
    {
        var best = -1;
        var connection = m_Cursor!.m_Connection;
        if (!connection.IsEmpty)
            best = m_Ghosted.IndexOf(connection.Place!);
        if (best < 0 && i_Camera != null && m_GhostCenters.Count > 0)
        {
            var pointer = Input.MousePosition;
            var nearest = float.PositiveInfinity;
            for (var i = 0; i < m_GhostCenters.Count; i++)
            {
                var screen = i_Camera!.WorldToScreenPoint(m_GhostCenters[i]);
                var distance = Vector2.DistanceSquared(new Vector2(screen.X, screen.Y), pointer);
                if (distance < nearest)
                {
                    nearest = distance;
                    best = i;
                }
            }
        }

        if (best == m_Highlighted)
            return;
        if (m_Highlighted >= 0)
            Emphasise(m_Ghosts![m_Highlighted], false);
        if (best >= 0)
            Emphasise(m_Ghosts![best], true);
        m_Highlighted = best;
    }

    private static void Emphasise(LineRenderer i_Line, bool i_Strong)
    {
        i_Line.ColorGradient = i_Strong ? s_Strong : s_Soft;
        i_Line.WidthMultiplier = i_Strong ? 1.8f : 1f;
    }

    private void UpdateRefusal()
    {
        var refused = m_Cursor!.m_Connection.IsEmpty && m_Cursor.Miss != eDropMiss.None;
        // Under reduced motion the crossed outline alone tells the spot: the prop holds still.
        if (refused && !m_CueShown && m_Held != null && !PlayerComforts.IsReducedMotion)
            m_Shake = m_Held!.Transform.DOShakeRotation(k_ShakeSeconds, s_ShakeDegrees, k_ShakeVibrato, 0f);
        ShowRefusal(refused, m_Held);
    }

    private void ShowRefusal(bool i_Shown, Prop? i_Held)
    {
        if (!i_Shown && m_Shake.IsActive())
            m_Shake.Kill();
        m_CueShown = i_Shown;
        if (m_Cue == null)
            return;
        if (m_Cue!.SceneObject.ActiveSelf != i_Shown)
            m_Cue.SceneObject.SetActive(i_Shown);
        if (!i_Shown || i_Held == null)
            return;
        var connector = i_Held!.GetComponent<Connector>();
        var half = connector == null ? new Vector3(k_SpotHalfSize) : FootprintHalf(connector!);
        GuideShapes.Crossed(m_Cue, m_Cursor!.MissPoint + new Vector3(0f, k_SurfaceGap, 0f), new Vector3(half.X, 0f, 0f), new Vector3(0f, 0f, half.Z));
    }

    private void OnDropMissed(Prop i_Prop, eDropMiss i_Miss)
    {
        var connector = i_Prop.GetComponent<Connector>();
        var reason = connector == null ? null : DropReasons.For(i_Miss, connector!.Tags);
        var camera = CurrentCamera.Get();
        SetLabel(reason);
        if (reason == null || camera == null)
            return;
        PlaceLabel(camera!, i_Prop.Transform.Position);
        m_ReasonLeft = k_ReasonSeconds;
    }

    /// <summary>The label sits above the prop on screen; a screen-space canvas counts in pixels.</summary>
    private void PlaceLabel(Camera i_Camera, Vector3 i_World)
    {
        if (m_Label == null)
            return;
        var screen = i_Camera.WorldToScreenPoint(i_World);
        m_Label!.Transform.Parent!.Position = new Vector3(screen.X + s_LabelOffset.X, screen.Y + s_LabelOffset.Y, 0f);
    }

    private void SetLabel(string? i_Text)
    {
        if (m_Label == null)
            return;
        var holder = m_Label!.Transform.Parent!.SceneObject;
        if (i_Text != null)
            m_Label.Value = i_Text;
        if (holder.ActiveSelf != (i_Text != null))
            holder.SetActive(i_Text != null);
    }

    /// <summary>
    /// Lines for every place of the room and the names of its props, made before play so that no drag makes
    /// them; the places of props still in their boxes count too, as they come out.
    /// </summary>
    private void OnUnboxing_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState)
    {
        var level = LevelsModule.IsInstanceNull ? null : LevelsModule.Instance.CurrentLevelInstance;
        if (level == null)
            return;
        level!.SceneObject.GetComponentsInChildren(true, m_Scratch);
        m_Ghosts!.Warm(m_Scratch.Count, GuideShapes.k_RectanglePoints);
        // The ghosts and the refusal cue.
        RenderRegistry.ReserveLines(m_Scratch.Count + 1);
        m_Ghosted.Capacity = Math.Max(m_Ghosted.Capacity, m_Scratch.Count);
        m_GhostCenters.Capacity = Math.Max(m_GhostCenters.Capacity, m_Scratch.Count);
        m_Scratch.Clear();
        level.SceneObject.GetComponentsInChildren(true, s_Props);
        foreach (var prop in s_Props)
            PropNames.For(prop.Name);
        s_Props.Clear();
    }

    private void OnUnboxing_Post(eGameSubstate i_CurrentState, eGameSubstate i_NextState)
    {
        EndGuides();
        SetLabel(null);
    }
}
