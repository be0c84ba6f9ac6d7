using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>The camera limits of one level.</summary>
public struct CameraControllerSettings
{
    public Vector2 RectSize;
    public float DefaultZoom;
    public RangeFloat ZoomRange;

    /// <summary>Where the camera stands for the level's default view; null keeps it where it is.</summary>
    public Vector3? CameraPosition;

    public CameraControllerSettings()
    {
        RectSize = new Vector2(3.6f, 5.2f);
        DefaultZoom = 4f;
        ZoomRange = new RangeFloat(0f, 0f);
    }
}
