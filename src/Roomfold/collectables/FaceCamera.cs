using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Keeps its object turned as the main camera is, so world-space labels read flat on screen.</summary>
public class FaceCamera : Behaviour
{
    protected override void OnEnable() => Face();

    protected override void FixedUpdate() => Face();

    private void Face()
    {
        if (CameraManager.IsInstanceNull)
            return;
        var camera = CameraManager.Instance.m_MainCamera;
        if (camera != null)
            Transform.Rotation = camera!.Transform.Rotation;
    }
}
