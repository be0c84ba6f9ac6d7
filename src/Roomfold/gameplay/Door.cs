/*
 * Moves door leaves between two stored poses and switches what lies behind them. Open and Close
 * flip m_IsOpened at once and start one tween per leaf; when a tween completes, hardOpen or
 * hardClose sets the exact pose, the inner colliders and, if asked, the material. Opening also
 * raises the static onOpened, which the other enabled doors answer by closing. OnEnable calls the
 * same hard methods to take the stored state without movement.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// Doors of a piece of furniture. A tap opens or closes them; the places inside become usable only once
/// the leaves have finished opening, and opening one piece closes any other.
/// </summary>
public sealed class Door : Behaviour, IZarbInputDown
{
    /// <summary>
    /// Share of m_AnimDuration a movement takes: a duration of 1 gives 0.7 seconds.
    /// </summary>
    private const float k_MoveShare = 0.7f;
    private const float k_OpenAmplitude = 0.7f;
    private const float k_CloseAmplitude = 0.3f;

    /// <summary>
    /// Stands in for no listeners, so onOpened can be raised without a null check.
    /// </summary>
    private static readonly Action<Door> s_Empty = static _ => { };
    /// <summary>
    /// Scratch lists shared by all doors; each use fills and clears them within one call.
    /// </summary>
    private static readonly List<Collider> s_Colliders = new();
    private static readonly List<MeshRenderer> s_Renderers = new();

    static Door() => StaticReset.Register(static () => onOpened = s_Empty);

    public static event Action<Door> onOpened = s_Empty;

    public bool m_IsOpened;

    public float m_AnimDuration = 1f;

    public Transform? m_Connectors;

    public DoorTransform[] m_DoorTransforms = Array.Empty<DoorTransform>();

    public bool m_ToggleMaterial;

    public Material? m_TransperentMaterial;

    public Material? m_DefaultMaterial;

    // Made once, so that a tap on the door allocates nothing.
    private readonly Action m_OnOpenEnd;
    private readonly Action m_OnCloseEnd;
    private DoorLeafMove[] m_Moves = Array.Empty<DoorLeafMove>();

    public Door()
    {
        m_OnOpenEnd = hardOpen;
        m_OnCloseEnd = hardClose;
    }

    public bool IsOpened => m_IsOpened;

    protected override void Awake() => EnsureMoves();

    protected override void OnEnable()
    {
        if (m_IsOpened)
            hardOpen();
        else
            hardClose();
        // Joined only while enabled; OnDisable must leave again, or the static event would keep
        // calling and holding this door.
        onOpened += OnAnyOpened;
    }

    protected override void OnDisable() => onOpened -= OnAnyOpened;

    public void OnInputDown(RaycastHit hit) => ToggleState();

    public void ToggleState()
    {
        if (m_IsOpened)
            Close();
        else
            Open();
    }

    public void Open()
    {
        if (m_IsOpened)
            return;
        m_IsOpened = true;
        Move(open: true);
        // Raised as the opening starts, not when it ends, so other doors close while this one
        // opens.
        onOpened(this);
    }

    public void Close()
    {
        // Doors already shut stop here, so another door's opening starts no tween on them.
        if (!m_IsOpened)
            return;
        m_IsOpened = false;
        Move(open: false);
    }

    /// <summary>
    /// Runs once for each leaf whose tween completes; repeating it is harmless because it sets
    /// fixed values.
    /// </summary>
    public void hardOpen()
    {
        foreach (var leaf in m_DoorTransforms)
        {
            if (leaf.ViewTransfrom != null)
                leaf.ViewTransfrom!.SetLocalTransfrom(leaf.OpenAnimState);
        }

        SetInnerCollidersEnabled(true);
        if (m_ToggleMaterial)
            SetMaterial(m_TransperentMaterial);
    }

    public void hardClose()
    {
        foreach (var leaf in m_DoorTransforms)
        {
            if (leaf.ViewTransfrom != null)
                leaf.ViewTransfrom!.SetLocalTransfrom(leaf.OriginState);
        }

        SetInnerCollidersEnabled(false);
        if (m_ToggleMaterial)
            SetMaterial(m_DefaultMaterial);
    }

    private void OnAnyOpened(Door i_Door)
    {
        // The opening door hears its own event too, with m_IsOpened already true, and would close
        // itself without this test.
        if (!ReferenceEquals(i_Door, this))
            Close();
    }

    // A movement replaces the one still running, so that a late end of an opening can never reopen closed doors.
    private void Move(bool open)
    {
        var duration = k_MoveShare * m_AnimDuration;
        EnsureMoves();
        for (var i = 0; i < m_DoorTransforms.Length; i++)
        {
            var leaf = m_DoorTransforms[i];
            var view = leaf.ViewTransfrom;
            if (view == null)
                continue;
            // Killed without completing, so the old end callback does not run and the new movement
            // starts from where the leaf stands.
            TweenEngine.KillByTarget(view!, false);
            m_Moves[i].Begin(view, open ? leaf.OpenAnimState : leaf.OriginState, duration)
                .SetEase(Ease.OutBounce, open ? k_OpenAmplitude : k_CloseAmplitude)
                .OnComplete(open ? m_OnOpenEnd : m_OnCloseEnd);
        }
    }

    private void EnsureMoves()
    {
        // Called again before each movement because the leaf array is public and may have grown.
        // Growing from 2 leaves to 3 keeps the first two movers and makes one.
        if (m_Moves.Length >= m_DoorTransforms.Length)
            return;
        var moves = new DoorLeafMove[m_DoorTransforms.Length];
        for (var i = 0; i < moves.Length; i++)
            moves[i] = i < m_Moves.Length ? m_Moves[i] : new DoorLeafMove();
        m_Moves = moves;
    }

    private void SetInnerCollidersEnabled(bool i_Enabled)
    {
        if (m_Connectors == null)
            return;
        // Inactive objects are included, so colliders on hidden ones are switched as well.
        m_Connectors!.SceneObject.GetComponentsInChildren(true, s_Colliders);
        foreach (var collider in s_Colliders)
            collider.Enabled = i_Enabled;
        // Emptied so that the static list does not hold on to this room's colliders.
        s_Colliders.Clear();
    }

    private void SetMaterial(Material? i_Material)
    {
        // Takes in the mesh renderers of the whole hierarchy under the door, not just the leaves,
        // and gives them one material.
        SceneObject.GetComponentsInChildren(true, s_Renderers);
        foreach (var renderer in s_Renderers)
            renderer.SharedMaterial = i_Material;
        s_Renderers.Clear();
    }
}
