using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The game's three cameras: the main one on the room, the calendar one on the hub and the interface one.
/// It names the current one, which every ray and screen conversion of play uses, and applies the pinch
/// zooms the configuration asks for.
/// </summary>
[ExecutionOrder(101)]
public sealed class CameraManager : Singleton<CameraManager>
{
    public const string k_GimbalName = "Gimbal";
    public const string k_DollyName = "Dolly";
    public const string k_AdventCalendarCameraName = "AdventCalendar Camera";
    public const string k_MainCameraName = "Main Camera";
    public const string k_UICameraName = "Camera UI";

    /// <summary>How far to the right the calendar camera starts its slide-in, and for how long it slides.</summary>
    public const float k_SlideInDistance = 1.25f;
    public const float k_SlideInDuration = 1f;

    public Transform? m_Rig;

    public Transform? m_Gimbal;

    public Transform? m_Dolly;

    public Camera? m_AdventCalendarCamera;

    public Camera? m_MainCamera;

    public Camera? m_UICamera;

    public Camera? m_CurrentCamera;

    public Camera? AdventCalendarCamera => m_AdventCalendarCamera;

    public Camera? MainCamera => m_MainCamera;

    public Camera? UICamera => m_UICamera;

    public Camera? CurrentCamera => m_CurrentCamera;

    private static CameraVariablesEditor? Vars => GameConfig.Instance == null ? null : GameConfig.Instance!.Camera;

    /// <summary>Fills the references by their names under the rig; the main camera is current and the calendar one off.</summary>
    public void SetRef()
    {
        m_Rig = Transform;
        m_Gimbal = Find(k_GimbalName);
        m_Dolly = Find(k_DollyName);
        m_AdventCalendarCamera = CameraNamed(k_AdventCalendarCameraName);
        m_MainCamera = CameraNamed(k_MainCameraName);
        m_UICamera = CameraNamed(k_UICameraName);
        m_CurrentCamera = m_MainCamera;
        if (m_AdventCalendarCamera != null)
            m_AdventCalendarCamera!.SceneObject.SetActive(false);
    }

    public Camera? ActivateMainCamera()
    {
        SetActive(m_AdventCalendarCamera, false);
        SetActive(m_MainCamera, true);
        m_CurrentCamera = m_MainCamera;
        return m_MainCamera;
    }

    /// <summary>The calendar camera becomes current and slides in from the right.</summary>
    public Camera? ActivateAdventCalendarCamera()
    {
        var camera = m_AdventCalendarCamera;
        SetActive(camera, true);
        SetActive(m_MainCamera, false);
        m_CurrentCamera = camera;
        if (camera == null)
            return null;
        var t = camera!.Transform;
        t.DOKill();
        var end = t.Position;
        t.Position = end + (Vector3.UnitX * k_SlideInDistance);
        t.DOMove(end, k_SlideInDuration).SetEase(Ease.OutCirc);
        return camera;
    }

    protected override void OnEnable() => InputManager.OnTouchZoomDelta += onTouchZoomDelta;

    protected override void OnDisable() => InputManager.OnTouchZoomDelta -= onTouchZoomDelta;

    /// <summary>Spreading the fingers increases each zoom the configuration names (the dolly, the size, the field of view).</summary>
    private void onTouchZoomDelta(float i_Delta)
    {
        var vars = Vars;
        if (vars is null || vars.ZoomType == 0 || GameManagerBase.IsInstanceNull || GameManagerBase.Instance.GameState != eGameState.Playing)
            return;
        if ((vars.ZoomType & eCameraZoomType.Dolly) != 0 && m_Dolly != null)
        {
            var p = m_Dolly!.LocalPosition;
            m_Dolly.LocalPosition = new Vector3(p.X, p.Y, Mathf.Clamp(p.Z + (vars.ZoomDolly.Sensitivity * i_Delta), vars.ZoomDolly.Limits.X, vars.ZoomDolly.Limits.Y));
        }

        if (m_MainCamera == null)
            return;
        if ((vars.ZoomType & eCameraZoomType.Ortho) != 0)
            m_MainCamera!.OrthographicSize = Mathf.Clamp(m_MainCamera.OrthographicSize + (vars.ZoomOrtho.Sensitivity * i_Delta), vars.ZoomOrtho.Limits.X, vars.ZoomOrtho.Limits.Y);
        if ((vars.ZoomType & eCameraZoomType.Perspective) != 0)
            m_MainCamera!.FieldOfView = Mathf.Clamp(m_MainCamera.FieldOfView + (vars.ZoomPerspective.Sensitivity * i_Delta), vars.ZoomPerspective.Limits.X, vars.ZoomPerspective.Limits.Y);
    }

    private static void SetActive(Camera? i_Camera, bool i_Active)
    {
        if (i_Camera != null)
            i_Camera!.SceneObject.SetActive(i_Active);
    }

    private Camera? CameraNamed(string i_Name)
    {
        var found = Find(i_Name);
        return found == null ? null : found!.GetComponent<Camera>();
    }

    private Transform? Find(string i_Name)
    {
        foreach (var t in Transform.GetComponentsInChildren<Transform>(true))
        {
            if (t.Name == i_Name)
                return t;
        }

        return null;
    }
}
