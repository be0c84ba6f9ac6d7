using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>The root of a level: its room, camera limits and completion fly-over; it tells when unboxing is over.</summary>
public sealed class Level : Behaviour
{
    private const float k_CompleteDelay = 0.5f;

    private static readonly Action<Level> s_Empty = static _ => { };
    private static readonly List<ConnectionPlace> s_Places = new();
    private static readonly List<Box> s_Boxes = new();
    private static readonly List<Prop> s_Props = new();
    private static readonly List<Renderer> s_Renderers = new();

    static Level() => StaticReset.Register(static () => onUnboxingComplete = s_Empty);

    public static event Action<Level> onUnboxingComplete = s_Empty;

    public Room? m_Room;

    public CameraControllerSettings m_CameraControllerSettings = new();

    public OrtoCameraTransformState[] m_CameraPath = Array.Empty<OrtoCameraTransformState>();

    public Room? Room => m_Room;

    public CameraControllerSettings CameraControllerSettings => m_CameraControllerSettings;

    public IReadOnlyList<OrtoCameraTransformState> CameraPath => m_CameraPath;

    /// <summary>
    /// Props parented in play (presented at a box, connected to a place) would grow the child lists they
    /// join, and their renderers the drawn list: the room for them is made with the level, for the props
    /// still in boxes too.
    /// </summary>
    protected override void Awake()
    {
        SceneObject.GetComponentsInChildren(true, s_Renderers);
        RenderRegistry.ReserveRenderers(s_Renderers.Count);
        s_Renderers.Clear();
        SceneObject.GetComponentsInChildren(true, s_Props);
        var props = s_Props.Count;
        s_Props.Clear();
        SceneObject.GetComponentsInChildren(true, s_Places);
        foreach (var place in s_Places)
            place.ReserveRoom(props);
        s_Places.Clear();
        SceneObject.GetComponentsInChildren(true, s_Boxes);
        foreach (var box in s_Boxes)
            box.ReservePropPlaces();
        s_Boxes.Clear();
    }

    protected override void OnEnable()
    {
        Box.OnAnyKilled += BoxOnKilled;
        var controller = CameraController.Instance;
        if (controller == null)
            return;
        controller!.SetRectCenter(m_CameraControllerSettings.Target);
        controller.SetDefaultZoom(m_CameraControllerSettings.DefaultZoom);
        controller.m_ZoomRange = m_CameraControllerSettings.ZoomRange;
        controller.SetRectSize(m_CameraControllerSettings.RectSize);
    }

    protected override void OnDisable() => Box.OnAnyKilled -= BoxOnKilled;

    public void BoxOnKilled(Box obj)
    {
        // A room without boxes has no unboxing to finish.
        if (m_Room == null || m_Room!.m_BoxesQueue.Length == 0)
            return;
        foreach (var box in m_Room.m_BoxesQueue)
        {
            if (box != null && box!.IsAlive)
                return;
        }

        StartCoroutine(CompleteAfterDelay());
    }

    public void Reset()
    {
        if (m_Room != null)
            m_Room!.Reset();
    }

    private System.Collections.IEnumerator CompleteAfterDelay()
    {
        yield return new WaitForSeconds(k_CompleteDelay);
        onUnboxingComplete(this);
    }
}
