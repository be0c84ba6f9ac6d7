using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>The camera that rays and screen conversions of play use: the camera manager's, else the main one.</summary>
public static class CurrentCamera
{
    public static Camera? Get()
    {
        if (!CameraManager.IsInstanceNull)
        {
            var current = CameraManager.Instance.CurrentCamera;
            if (current != null)
                return current;
        }

        return Camera.Main;
    }

    /// <summary>Pixels divided by the size of the camera's pixel rectangle; pixels unchanged without a camera.</summary>
    public static Vector2 Normalise(Vector2 pixels)
    {
        var camera = Get();
        if (camera == null)
            return pixels;
        var rect = camera!.PixelRect;
        return new Vector2(rect.Width > 0f ? pixels.X / rect.Width : pixels.X, rect.Height > 0f ? pixels.Y / rect.Height : pixels.Y);
    }
}
