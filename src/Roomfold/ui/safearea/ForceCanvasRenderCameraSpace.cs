using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Puts a canvas into camera space, drawn by the interface camera. The desktop has one camera, so the
/// camera manager's main camera draws the interface; it is taken at the first frame, once the camera
/// manager, which wakes last, is there.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.ForceProjectSettings)]
public sealed class ForceCanvasRenderCameraSpace : Behaviour
{
    public Canvas? m_Canvas;

    protected override void Start()
    {
        if (m_Canvas == null)
            m_Canvas = SceneObject.GetComponent<Canvas>();
        if (m_Canvas == null || CameraManager.IsInstanceNull)
            return;
        m_Canvas!.RenderMode = RenderMode.ScreenSpaceCamera;
        m_Canvas!.WorldCamera = CameraManager.Instance.MainCamera;
    }
}
