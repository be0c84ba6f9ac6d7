namespace ZarbGamesSDKSlim;

/// <summary>Which zooms the camera applies to pinch gestures.</summary>
[Flags]
public enum eCameraZoomType : byte
{
    None = 0,
    Dolly = 1,
    Ortho = 2,
    Perspective = 4,
}
