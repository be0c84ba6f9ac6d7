using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>The camera limits of one level.</summary>
public struct CameraControllerSettings
{
    public Vector2 RectSize;
    public float DefaultZoom;
    public RangeFloat ZoomRange;

    /// <summary>The point of the room at the middle of the pan rectangle, where the default view looks.</summary>
    public Vector3 Target;

    public CameraControllerSettings()
    {
        RectSize = new Vector2(3.6f, 5.2f);
        DefaultZoom = 4f;
        ZoomRange = new RangeFloat(0f, 0f);
        Target = new Vector3(0f, 0.9f, 0f);
    }
}
