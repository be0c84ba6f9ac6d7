using ZarbGamesSDKSlim;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The game camera's limits as a level sets them: the pan rectangle, the zoom range and the default zoom.
/// The drag cursor switches it off while the player handles an object.
/// </summary>
public sealed class CameraController : Behaviour
{
    private static CameraController? m_instance;

    public Camera? m_Camera;

    public RangeFloat m_ZoomRange;

    public Vector2 m_RectSize;

    public float m_TargetZoom;

    static CameraController() => StaticReset.Register(static () => m_instance = null);

    public static CameraController? Instance
    {
        get
        {
            if (m_instance == null)
                m_instance = Scene.Active.FindObjectOfType<CameraController>(true);
            return m_instance;
        }
    }

    protected override void Awake() => m_instance = this;

    public void SetRectSize(Vector2 i_RectSize) => m_RectSize = i_RectSize;

    public void SetCameraPosition(Vector3 i_LocalPosition)
    {
        if (m_Camera != null)
            m_Camera!.Transform.LocalPosition = i_LocalPosition;
    }

    public void SetDefaultZoom(float i_Zoom)
    {
        m_TargetZoom = i_Zoom;
        if (m_Camera != null)
            m_Camera!.OrthographicSize = i_Zoom;
    }
}
