using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Helpers between the world and the user interface.</summary>
public static class UIUtility
{
    /// <summary>
    /// A world point as a point of a screen-space canvas (its world space is screen pixels), seen by the
    /// current camera; the point itself without a camera.
    /// </summary>
    public static Vector3 WorldToUIPoint(Vector3 i_WorldPoint)
    {
        var camera = CameraManager.IsInstanceNull ? null : CameraManager.Instance.CurrentCamera;
        if (camera == null)
            return i_WorldPoint;
        var screen = camera!.WorldToScreenPoint(i_WorldPoint);
        return new Vector3(screen.X, screen.Y, 0f);
    }
}
