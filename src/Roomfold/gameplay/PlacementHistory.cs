using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// The placements of the room being unboxed, to take back (Ctrl+Z, the HUD's undo button) and to make
/// again (Ctrl+Shift+Z). Taking one back returns the prop to the pose it was picked up from, a box's show
/// place for a prop just presented. A box that dies takes its props' way back with it: moves out of it are
/// forgotten, moves between places stay.
/// Records live in arrays sized for the room, so playing allocates nothing.
/// </summary>
public sealed class PlacementHistory : Behaviour
{
    private const float k_ReturnDuration = 0.2f;
    private const int k_MinimumCapacity = 8;

    private static readonly Action s_Empty = static () => { };

    static PlacementHistory() => StaticReset.Register(static () => onChanged = s_Empty);

    /// <summary>A placement was taken back or made again.</summary>
    public static event Action onChanged = s_Empty;

    public GameCursor? m_Cursor;

    private PlacementRecord[] m_Undo = new PlacementRecord[k_MinimumCapacity];
    private PlacementRecord[] m_Redo = new PlacementRecord[k_MinimumCapacity];
    private int m_UndoCount;
    private int m_RedoCount;

    public int UndoCount => m_UndoCount;

    public int RedoCount => m_RedoCount;

    public bool CanUndo => m_UndoCount > 0 && IsPlayable;

    /// <summary>There are placements to take back in the room being unboxed, held prop or not.</summary>
    public bool HasPlacements => m_UndoCount > 0 && IsUnboxing;

    public bool CanRedo => m_RedoCount > 0 && IsPlayable;

    private bool IsPlayable => IsUnboxing && (m_Cursor == null || m_Cursor!.m_Dragged is null);

    private static bool IsUnboxing => !GameState.IsInstanceNull && GameState.Instance.StateMachine.CurrentState == eGameSubstate.Unboxing;

    protected override void OnEnable()
    {
        GameCursor.onPropPlaced += OnPropPlaced;
        Box.OnAnyKilled += OnBoxKilled;
        GameState.Instance.StateMachine.AddListeners(eGameSubstate.Unboxing, OnUnboxing_Pre, null, OnUnboxing_Post);
        Clear();
    }

    protected override void OnDisable()
    {
        GameCursor.onPropPlaced -= OnPropPlaced;
        Box.OnAnyKilled -= OnBoxKilled;
        if (!GameState.IsInstanceNull)
            GameState.Instance.StateMachine.RemoveListeners(eGameSubstate.Unboxing, OnUnboxing_Pre, null, OnUnboxing_Post);
        Clear();
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Z) || !(Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)))
            return;
        if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift))
            Redo();
        else
            Undo();
    }

    /// <summary>Takes back the last placement: the prop returns to where it was picked up from.</summary>
    public bool Undo()
    {
        if (!CanUndo)
            return false;
        var record = m_Undo[--m_UndoCount];
        m_Undo[m_UndoCount] = default;
        Push(ref m_Redo, ref m_RedoCount, record);
        var prop = record.Prop!;
        TweenEngine.KillByTarget(prop.Transform, false);
        prop.Transform.LocalScale = Vector3.One;
        MakeRoomAt(record.From.Parent, prop);
        prop.Transform.SetParent(record.From.Parent, true);
        prop.FlyTo(record.From, k_ReturnDuration);
        onChanged();
        return true;
    }

    /// <summary>Makes the last placement taken back again, at the pose it had.</summary>
    public bool Redo()
    {
        if (!CanRedo)
            return false;
        var record = m_Redo[--m_RedoCount];
        m_Redo[m_RedoCount] = default;
        var prop = record.Prop!;
        TweenEngine.KillByTarget(prop.Transform, false);
        prop.Transform.LocalScale = Vector3.One;
        Push(ref m_Undo, ref m_UndoCount, record);
        record.To.Place!.Connect(record.To);
        if (prop.View != null)
            prop.View!.PlayPut();
        onChanged();
        return true;
    }

    public void Clear()
    {
        Array.Clear(m_Undo, 0, m_UndoCount);
        Array.Clear(m_Redo, 0, m_RedoCount);
        m_UndoCount = 0;
        m_RedoCount = 0;
    }

    private void OnPropPlaced(Prop i_Prop, TransformState i_From, Connection i_To)
    {
        Array.Clear(m_Redo, 0, m_RedoCount);
        m_RedoCount = 0;
        Push(ref m_Undo, ref m_UndoCount, new PlacementRecord(i_Prop, i_From, i_To));
    }

    /// <summary>The props of a dead box can no longer go back in: their placements out of it are forgotten.</summary>
    private void OnBoxKilled(Box i_Box)
    {
        Forget(m_Undo, ref m_UndoCount, i_Box.Transform);
        Forget(m_Redo, ref m_RedoCount, i_Box.Transform);
    }

    private static void Forget(PlacementRecord[] i_Stack, ref int i_Count, Transform i_Box)
    {
        var kept = 0;
        for (var i = 0; i < i_Count; i++)
        {
            var home = i_Stack[i].From.Parent;
            if (home != null && home!.IsChildOf(i_Box))
                continue;
            i_Stack[kept++] = i_Stack[i];
        }

        Array.Clear(i_Stack, kept, i_Count - kept);
        i_Count = kept;
    }

    /// <summary>Sized for every prop of the room placed once, before play, so that play itself allocates nothing.</summary>
    private void OnUnboxing_Pre(eGameSubstate i_OldState, eGameSubstate i_CurrentState)
    {
        Clear();
        var props = 0;
        var level = LevelsModule.IsInstanceNull ? null : LevelsModule.Instance.CurrentLevelInstance;
        if (level != null && level!.Room != null)
        {
            var boxes = level.Room!.Boxes;
            for (var i = 0; i < boxes.Count; i++)
                props += boxes[i] == null ? 0 : boxes[i]!.PropsTotalCount;
        }

        var capacity = Math.Max(k_MinimumCapacity, props);
        if (m_Undo.Length < capacity)
        {
            m_Undo = new PlacementRecord[capacity];
            m_Redo = new PlacementRecord[capacity];
        }
    }

    private void OnUnboxing_Post(eGameSubstate i_CurrentState, eGameSubstate i_NextState) => Clear();

    private static void MakeRoomAt(Transform? i_Home, Prop i_Returning)
    {
        var level = LevelsModule.IsInstanceNull ? null : LevelsModule.Instance.CurrentLevelInstance;
        if (i_Home == null || level == null || level!.Room == null)
            return;
        var boxes = level.Room!.Boxes;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (box != null && ReferenceEquals(box!.m_showPropTransform.Parent, i_Home))
                box.MakeRoomAtShowPlace(i_Returning);
        }
    }

    private static void Push(ref PlacementRecord[] i_Stack, ref int i_Count, PlacementRecord i_Record)
    {
        if (i_Count == i_Stack.Length)
            Array.Resize(ref i_Stack, i_Stack.Length * 2);
        i_Stack[i_Count++] = i_Record;
    }
}
