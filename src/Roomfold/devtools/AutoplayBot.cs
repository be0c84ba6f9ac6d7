using System.Collections;
using Roomfold.Calendar;
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.DevTools;

/// <summary>
/// Plays the game like a player, through the pointer: in the room editor it taps each piece's floating
/// button, shows the variant after the shown one, taps the first one back and again to apply it, then
/// presses complete; in
/// every level's unboxing it taps each box until it
/// presents a prop, drags the prop over the places that accept its tags until the cursor snaps it, lets
/// go, and taps the empty box once more. Doors are opened when a prop needs the places behind them; once
/// the last box is done it presses the HUD's complete button (and answers a rate-us popup "Later"). It reads
/// the scene to choose where to aim and never moves an object itself. At the hub it taps the first cell
/// without progress, and a room that opens finished it leaves with complete. Each level it plays is
/// reported; it stops when stuck, or once every room is furnished.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    private const int k_MoveFrames = 1;
    private const int k_SettleFrames = 2;
    private const int k_MaxTapsPerBox = 200;
    private const float k_ScreenWaitSeconds = 10f;

    private static readonly Vector3[] s_Probes =
    [
        Vector3.Zero, new(0f, 0.8f, 0f), new(0.6f, 0.6f, 0f), new(-0.6f, 0.6f, 0f), new(0f, 0.6f, 0.6f), new(0f, 0.6f, -0.6f),
        new(0.6f, 0f, 0f), new(-0.6f, 0f, 0f), new(0f, 0f, -0.6f), new(0f, 0f, 0.6f),
    ];

    // Waits are shared and the bot's lists reused, so that its play allocates nothing frame to frame.
    private static readonly WaitForSeconds s_OpeningPause = new(0.24f);
    private static readonly WaitForSeconds s_DoorPause = new(1f);
    private static readonly WaitUntil s_PointerDone = new(static () => PointerDriver.IsIdle);
    private static readonly Comparison<Vector3> s_NearerFirst = static (a, b) => a.LengthSquared().CompareTo(b.LengthSquared());

    private readonly List<AutoplayResult> m_Results = new();
    private readonly List<ConnectionPlace> m_Places = new();
    private readonly List<Door> m_Doors = new();
    private readonly List<Vector3> m_Aims = new();
    private readonly List<Vector3> m_CellPoints = new();
    private int m_LevelStartFrame;

    /// <summary>Every level played so far, in order.</summary>
    public IReadOnlyList<AutoplayResult> Results => m_Results;

    /// <summary>True once the bot is stuck or no room is left to furnish.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Why the bot gave up, when it did.</summary>
    public string? StuckReason { get; private set; }

    public int PlacedProps { get; private set; }

    private static eGameSubstate Substate => GameState.Instance.StateMachine.CurrentState;

    protected override void OnEnable()
    {
        GameState.onLevelLoadFailed += OnLevelLoadFailed;
        GameState.Instance.StateMachine.AddListeners(eGameSubstate.LevelLoading, OnLevelLoading_Pre);
    }

    protected override void OnDisable()
    {
        GameState.onLevelLoadFailed -= OnLevelLoadFailed;
        GameState.Instance.StateMachine.RemoveListeners(eGameSubstate.LevelLoading, OnLevelLoading_Pre);
    }

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        while (!IsFinished)
        {
            if (Substate == eGameSubstate.EditRoom)
            {
                var editing = LevelsModule.Instance.CurrentLevelIndex;
                yield return FurnishRoom();
                if (StuckReason is not null)
                {
                    Finish(editing, StuckReason);
                    yield break;
                }

                continue;
            }

            if (Substate == eGameSubstate.UnboxingCompleted && !HUDManager.Instance.CompleteButton!.IsActiveAndEnabled)
            {
                yield return null;
                continue;
            }

            if (Substate == eGameSubstate.UnboxingCompleted)
            {
                // A room that opened finished: complete leaves it for the hub.
                var finished = LevelsModule.Instance.CurrentLevelIndex;
                yield return PressComplete();
                if (StuckReason is not null)
                {
                    Finish(finished, StuckReason);
                    yield break;
                }

                continue;
            }

            if (Substate == eGameSubstate.None && AppManager.Instance.StateMachine.CurrentState == eAppState.AdventCalendar)
            {
                yield return ChooseCell();
                if (StuckReason is not null)
                {
                    Finish(0, StuckReason);
                    yield break;
                }

                continue;
            }

            if (Substate != eGameSubstate.Unboxing)
            {
                yield return null;
                continue;
            }

            var level = LevelsModule.Instance.CurrentLevelIndex;
            yield return PlayLevel();
            if (StuckReason is not null)
            {
                Finish(level, StuckReason);
                yield break;
            }

            while (Substate == eGameSubstate.Unboxing)
                yield return null;
            yield return PressComplete();
            if (StuckReason is null)
                yield return PressContinue();
            if (StuckReason is not null)
            {
                Finish(level, StuckReason);
                yield break;
            }

            m_Results.Add(new AutoplayResult(level, Time.FrameCount - m_LevelStartFrame, null));
        }
    }

    private IEnumerator PlayLevel()
    {
        var room = LevelsModule.Instance.CurrentLevelInstance!.Room!;
        ReserveLists();
        // Every box has landed (and unlocked) before the first tap.
        while (room.Boxes.Any(b => b != null && (!b!.SceneObject.ActiveSelf || b.m_isLocked)))
            yield return null;
        foreach (var box in room.Boxes)
        {
            if (box == null)
                continue;
            var taps = 0;
            while (box!.IsAlive)
            {
                if (++taps > k_MaxTapsPerBox)
                {
                    StuckReason = $"{box.Name} is still alive after {k_MaxTapsPerBox} taps";
                    yield break;
                }

                var showPlace = box.m_showPropTransform.Parent;
                var prop = Presented(showPlace);
                if (prop != null)
                {
                    var connector = prop!.GetComponent<Connector>();
                    if (connector == null)
                    {
                        StuckReason = $"{prop.Name} has no connector";
                        yield break;
                    }

                    var cursor = Cursor();
                    foreach (var door in ClosedDoorsFirstNeeded(connector!))
                    {
                        yield return Press(ScreenPoint(VisiblePoint(door.m_DoorTransforms[0].ViewTransfrom!.SceneObject.GetComponent<Collider>())));
                        yield return Release();
                        yield return s_DoorPause;
                    }

                    var aims = AimPoints(connector!);
                    var propShowPlace = prop.Transform.Parent;
                    yield return Press(ScreenPoint(propShowPlace == null ? prop.Transform.Position : propShowPlace!.Position));
                    var snapped = false;
                    foreach (var aim in aims)
                    {
                        yield return MoveTo(ScreenPoint(aim - new Vector3(0f, GamePlayVars.Current.DraggedPropYOffset, 0f)));
                        if (!cursor.m_Connection.IsEmpty || !cursor.m_LastConnection.IsEmpty)
                        {
                            snapped = true;
                            break;
                        }
                    }

                    yield return Release();
                    if (!snapped)
                    {
                        StuckReason = $"no place took {prop.Name}";
                        yield break;
                    }

                    PlacedProps++;
                    continue;
                }

                yield return Press(ScreenPoint(VisiblePoint(box.m_collider)));
                yield return Release();
                // The box answers at once: a prop on its way (it lands in 0.3 s), an opening step (locked for 0.44 s), or death.
                var waited = 0f;
                while (waited < 0.5f && box.IsAlive && Presented(showPlace) == null)
                {
                    waited += Time.DeltaTime;
                    yield return null;
                }

                // A prop flies to the show place in 0.3 s; the finger goes where it will wait.
                if (box.IsAlive)
                    yield return s_OpeningPause;
            }
        }
    }

    /// <summary>Every piece gets a variant through the editor's own buttons; then the editor's complete button.</summary>
    private IEnumerator FurnishRoom()
    {
        var editor = MenuManager.Instance.GetMenuScreen<RoomEditorScreen>();
        if (editor == null || editor!.m_selectorScreen == null)
        {
            StuckReason = "the room editor is missing";
            yield break;
        }

        yield return WaitTappable(editor.m_completeButton, editor, false);
        var room = editor.EditedRoom;
        var count = room == null ? 0 : room!.SelectableObjects.Count;
        var selector = editor.m_selectorScreen!;
        for (var i = 0; i < count && StuckReason is null; i++)
        {
            yield return Tap(editor.m_buttonPool[i].m_button, editor);
            var group = selector.Group;
            if (StuckReason is not null || group == null)
            {
                StuckReason ??= $"the selector did not open for piece {i}";
                yield break;
            }

            // The variant after the shown one is tried, then the shown one is tapped back and applied, so
            // the room keeps its authored look (recorded plays stay valid).
            var shown = group!.CurrentIndex < 0 ? 0 : group.CurrentIndex;
            yield return Tap(selector.m_buttons[(shown + 1) % group.Count].m_selectButton, selector);
            var tile = selector.m_buttons[shown].m_selectButton;
            for (var taps = 0; taps < 2 && StuckReason is null && selector.Group != null; taps++)
                yield return Tap(tile, selector);
            if (editor.m_buttonPool[i].State != eOpenRoomSelectorButtonState.OK)
                StuckReason ??= $"piece {i} was not applied";
        }

        if (StuckReason is null)
            yield return Tap(editor.m_completeButton, editor);
        if (StuckReason is null && Substate == eGameSubstate.EditRoom)
            StuckReason = "the room editor's complete button did not end editing";
    }

    /// <summary>Waits for a button of an opened screen to take a tap (its fade over), then taps its centre.</summary>
    private IEnumerator Tap(ExtendedButton? i_Button, MenuScreenBase i_Screen)
    {
        yield return WaitTappable(i_Button, i_Screen, true);
        if (StuckReason is not null)
            yield break;
        yield return Press(i_Button!.GetComponent<RectTransform>()!.ScreenRect.Center);
        yield return Release();
    }

    private IEnumerator WaitTappable(ExtendedButton? i_Button, MenuScreenBase i_Screen, bool i_NeedsButton)
    {
        var waited = 0f;
        while (!MenuManager.Instance.IsScreenOpened(i_Screen.SceneObject.Name) || (i_NeedsButton && (i_Button == null || !i_Button!.IsActiveAndEnabled || !i_Button.IsInteractable())))
        {
            if (waited > k_ScreenWaitSeconds)
            {
                StuckReason = $"{i_Screen.SceneObject.Name} never took a tap";
                yield break;
            }

            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    /// <summary>Taps the complete button where the player sees it, and waits for the level to move on.</summary>
    private IEnumerator PressComplete()
    {
        if (Substate != eGameSubstate.UnboxingCompleted)
            yield break;
        var button = HUDManager.Instance.CompleteButton;
        if (button == null || !button!.IsActiveAndEnabled)
        {
            StuckReason = "the complete button is not shown";
            yield break;
        }

        yield return Press(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        yield return Release();
        if (Substate == eGameSubstate.UnboxingCompleted)
            StuckReason = "the complete button did not complete the level";
    }

    /// <summary>Waits for the completed screen's button to take a tap, taps it, and waits for the level to leave.</summary>
    private IEnumerator PressContinue()
    {
        if (Substate != eGameSubstate.CompletedWaitExit)
            yield break;
        var screen = MenuManager.Instance.GetMenuScreen<LevelCompletedScreen>();
        var button = screen == null ? null : screen!.m_completeButton;
        var waited = 0f;
        while (button == null || !button!.IsActiveAndEnabled || !button.IsInteractable())
        {
            if (waited > k_ScreenWaitSeconds)
            {
                StuckReason = "the level-completed screen's button never took a tap";
                yield break;
            }

            waited += Time.UnscaledDeltaTime;
            yield return null;
        }

        yield return AnswerRateUsLater();
        yield return Press(button!.GetComponent<RectTransform>()!.ScreenRect.Center);
        yield return Release();
        // The room's coins fly to the counter first; the level is left once they have landed.
        waited = 0f;
        while (Substate == eGameSubstate.CompletedWaitExit)
        {
            if (waited > k_ScreenWaitSeconds)
            {
                StuckReason = "the level-completed screen's button did not leave the level";
                yield break;
            }

            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    /// <summary>The rate-us popup, when it asks over the completed screen, is answered "Later".</summary>
    private static IEnumerator AnswerRateUsLater()
    {
        var interaction = Managers.IsInstanceNull ? null : Managers.Instance.InteractionManager;
        var popup = interaction == null ? null : interaction!.RateUsPopup;
        if (popup == null || !popup!.IsActiveAndEnabled || popup.ButtonLater == null)
            yield break;
        yield return Press(popup.ButtonLater!.GetComponent<RectTransform>()!.ScreenRect.Center);
        yield return Release();
    }

    /// <summary>
    /// At the hub: once the calendar has settled, taps the first cell of the shown calendar whose room has
    /// no progress; on a calendar that is done it taps the switcher's next calendar, or waits for the
    /// completion to slide there. With every room furnished the bot is finished.
    /// </summary>
    private IEnumerator ChooseCell()
    {
        var hub = AdventCalendarState.Instance;
        var collection = hub.m_CalendarCollection!;
        var waited = 0f;
        while (!Settled(hub, collection))
        {
            if (Substate != eGameSubstate.None)
                yield break;
            if (waited > k_ScreenWaitSeconds)
            {
                StuckReason = "the hub never settled";
                yield break;
            }

            waited += Time.UnscaledDeltaTime;
            yield return null;
        }

        if (EveryLevelHasProgress())
        {
            IsFinished = true;
            yield break;
        }

        yield return s_DoorPause;
        var calendar = collection.CurrentCalendar!;
        foreach (var cell in calendar.m_Cells)
        {
            if (LevelsModule.IsLevelHasProgress(cell.Level))
                continue;
            yield return Press(ScreenPoint(cell.Transform.Position));
            yield return Release();
            var flying = 0f;
            while (Substate == eGameSubstate.None)
            {
                if (flying > k_ScreenWaitSeconds)
                {
                    StuckReason = $"cell {cell.Level} did not open its room";
                    yield break;
                }

                flying += Time.UnscaledDeltaTime;
                yield return null;
            }

            yield break;
        }

        var next = collection.CurrentIndex + 1;
        var swither = hub.m_Swither;
        if (swither != null && next < swither!.ReachableCount && next < swither.m_Buttons.Length)
        {
            yield return Press(swither.m_Buttons[next].GetComponent<RectTransform>()!.ScreenRect.Center);
            yield return Release();
        }

        // The calendar's completion slides on to the next one by itself.
        yield return s_DoorPause;
    }

    private static bool Settled(AdventCalendarState i_Hub, AdventCalendarCollection i_Collection)
        => i_Hub.IsShown && i_Collection.CurrentCalendar != null && i_Collection.CurrentCalendar!.IsReady && !i_Collection.IsSliding
            && (ScreenLocker.IsInstanceNull || !ScreenLocker.Instance.IsLocked);

    private static bool EveryLevelHasProgress()
    {
        var count = LevelsModule.Instance.m_Levels.LevelCount;
        for (var n = 1; n <= count; n++)
        {
            if (!LevelsModule.IsLevelHasProgress(n))
                return false;
        }

        return true;
    }

    private void OnLevelLoading_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState) => m_LevelStartFrame = Time.FrameCount;

    private void OnLevelLoadFailed(int i_Level, string i_Reason)
    {
        StuckReason = i_Reason;
        Finish(i_Level, i_Reason);
    }

    private void Finish(int i_Level, string i_Reason)
    {
        m_Results.Add(new AutoplayResult(i_Level, Time.FrameCount - m_LevelStartFrame, i_Reason));
        IsFinished = true;
    }

    private static Prop? Presented(Transform? showPlace)
        => showPlace != null && showPlace!.ChildCount > 0 ? showPlace.GetChild(0).SceneObject.GetComponent<Prop>() : null;

    /// <summary>Doors whose inside places are the only ones that take this prop; they are opened first.</summary>
    private List<Door> ClosedDoorsFirstNeeded(Connector connector)
    {
        var doors = m_Doors;
        doors.Clear();
        if (Places(connector, includeClosed: false).Count > 0)
            return doors;
        foreach (var place in Places(connector, includeClosed: true))
        {
            var door = place.GetComponentInParent<Door>();
            if (door != null && !door!.IsOpened && !Holds(doors, door))
                doors.Add(door);
        }

        return doors;
    }

    // By reference: the list's own Contains makes the type's equality comparer on its first use.
    private static bool Holds(List<Door> i_Doors, Door i_Door)
    {
        foreach (var door in i_Doors)
        {
            if (ReferenceEquals(door, i_Door))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Points on every place that takes the prop, each place's middle first, then outwards every other
    /// cell: the placement search itself tries two cells round each point.
    /// </summary>
    private List<Vector3> AimPoints(Connector connector)
    {
        var points = m_Aims;
        points.Clear();
        var cell = GamePlayVars.Current.CellSize;
        foreach (var place in Places(connector, includeClosed: false))
        {
            if (place is FixedConnectionPlace spots)
            {
                var index = ((FixedConnector)connector).ConnectionPositionIndex;
                if (index < spots.m_positions.Length && spots.m_positions[index] != null)
                    points.Add(spots.m_positions[index]!.Position);
                continue;
            }

            if (place is not GridConnectionPlace grid)
            {
                points.Add(place.Transform.Position);
                continue;
            }

            var local = CellPoints(grid.Size, cell);
            local.Sort(s_NearerFirst);
            foreach (var point in local)
                points.Add(grid.Transform.TransformPoint(point));
        }

        return points;
    }

    /// <summary>Every other cell of a grid place, in its own frame, into the reused list.</summary>
    private List<Vector3> CellPoints(Vector3 i_Size, float i_Cell)
    {
        var local = m_CellPoints;
        local.Clear();
        for (var x = -i_Size.X / 2f + (i_Cell / 2f); x < i_Size.X / 2f; x += 2f * i_Cell)
        {
            for (var z = -i_Size.Z / 2f + (i_Cell / 2f); z < i_Size.Z / 2f; z += 2f * i_Cell)
                local.Add(new Vector3(x, 0f, z));
        }

        return local;
    }

    /// <summary>Room in the door and aim lists for every door and place of the level at once, so that no prop's aims grow them in play.</summary>
    private void ReserveLists()
    {
        var level = LevelsModule.Instance.CurrentLevelInstance!;
        level.SceneObject.GetComponentsInChildren(true, m_Doors);
        m_Doors.Clear();
        level.SceneObject.GetComponentsInChildren(true, m_Places);
        var cell = GamePlayVars.Current.CellSize;
        var all = 0;
        foreach (var place in m_Places)
            all += place is GridConnectionPlace grid ? CellPoints(grid.Size, cell).Count : 1;
        m_Places.Clear();
        m_CellPoints.Clear();
        m_Aims.EnsureCapacity(all);
    }

    /// <summary>
    /// The places that take the prop, the most particular first (a bookcase before a desk for a book) and,
    /// among equals, the emptiest first, so that a room fills the way a player would fill it.
    /// </summary>
    private List<ConnectionPlace> Places(Connector connector, bool includeClosed)
    {
        var level = LevelsModule.Instance.CurrentLevelInstance!;
        var places = m_Places;
        level.SceneObject.GetComponentsInChildren(true, places);
        var kept = 0;
        for (var i = 0; i < places.Count; i++)
        {
            if (Takes(places[i], connector, includeClosed))
                places[kept++] = places[i];
        }

        places.RemoveRange(kept, places.Count - kept);
        SortStably(places);
        return places;
    }

    private static bool Takes(ConnectionPlace place, Connector connector, bool includeClosed)
    {
        if (!place.SceneObject.ActiveInHierarchy || place.GetComponentInParent<Prop>(true) != null)
            return false;
        var door = place.GetComponentInParent<Door>();
        if (!includeClosed && door != null && !door!.IsOpened)
            return false;
        return place switch
        {
            GridConnectionPlace => connector is GridConnector && place.CheckPassesTagsFilter(connector),
            FixedConnectionPlace => connector is FixedConnector,
            _ => connector is GridConnector,
        };
    }

    /// <summary>By how particular, then how full; equals keep the scene's order (an insertion sort: the lists are short).</summary>
    private static void SortStably(List<ConnectionPlace> places)
    {
        for (var i = 1; i < places.Count; i++)
        {
            var place = places[i];
            var j = i - 1;
            while (j >= 0 && Compare(places[j], place) > 0)
            {
                places[j + 1] = places[j];
                j--;
            }

            places[j + 1] = place;
        }
    }

    private static int Compare(ConnectionPlace a, ConnectionPlace b)
    {
        var particular = BitOperations.PopCount((uint)a.ConnectFilter.m_Included).CompareTo(BitOperations.PopCount((uint)b.ConnectFilter.m_Included));
        return particular != 0 ? particular : a.Transform.ChildCount.CompareTo(b.Transform.ChildCount);
    }

    private static GameCursor Cursor() => Scene.Active.FindObjectOfType<GameCursor>()!;

    private static Camera CurrentCamera() => CameraManager.Instance.CurrentCamera!;

    private static Vector2 ScreenPoint(Vector3 world)
    {
        var p = CurrentCamera().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A point of the collider that the camera sees first (placed props may hide part of a box), else its centre.</summary>
    private static Vector3 VisiblePoint(Collider? collider)
    {
        if (collider == null)
            return Vector3.Zero;
        var bounds = collider!.Bounds;
        var camera = CurrentCamera();
        for (var i = 0; i < s_Probes.Length; i++)
        {
            var point = bounds.Center + (bounds.Extents * s_Probes[i]);
            if (Physics.Raycast(camera.ScreenPointToRay(ScreenPoint(point)), out var hit) && hit.Collider == collider)
                return point;
        }

        return bounds.Center;
    }

    private static WaitUntil Press(Vector2 screen)
    {
        PointerDriver.Press(screen);
        PointerDriver.Wait(k_SettleFrames - 1);
        return s_PointerDone;
    }

    private static WaitUntil MoveTo(Vector2 screen)
    {
        PointerDriver.MoveTo(screen, k_MoveFrames);
        PointerDriver.Wait(k_SettleFrames);
        return s_PointerDone;
    }

    private static WaitUntil Release()
    {
        PointerDriver.Release();
        PointerDriver.Wait(k_SettleFrames - 1);
        return s_PointerDone;
    }
}
