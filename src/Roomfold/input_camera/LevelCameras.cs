using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>The cameras as the level flow asks for them: the main camera for a level, and the loaded level's fly-over.</summary>
public sealed class LevelCameras : ICameraManager
{
    public void ActivateMainCamera()
    {
        if (!CameraManager.IsInstanceNull)
            CameraManager.Instance.ActivateMainCamera();
    }

    public void RunLevelCameraPath(float i_Duration)
    {
        var controller = CameraController.Instance;
        var level = LevelsModule.IsInstanceNull ? null : LevelsModule.Instance.CurrentLevelInstance;
        if (controller != null && level != null)
            controller!.RunCameraPath(level!.CameraPath, i_Duration);
    }
}
