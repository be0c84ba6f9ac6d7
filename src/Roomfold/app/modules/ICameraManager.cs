namespace Roomfold;

/// <summary>What the level flow asks of the cameras.</summary>
public interface ICameraManager
{
    void ActivateMainCamera();

    /// <summary>Flies the camera along the loaded level's camera path.</summary>
    void RunLevelCameraPath(float i_Duration);
}
