/*
 * Keeps a zoom type beside separate default settings for dolly, orthographic and perspective zoom.
 */
namespace ZarbGamesSDKSlim;

public class CameraVariablesEditorBase
{
    public eCameraZoomType ZoomType;

    /// <summary>
    /// Limits run from X to Y, here -5 to 5.
    /// </summary>
    public CameraZoomData ZoomDolly = new() { Sensitivity = 1f, Limits = new Vector2(-5f, 5f) };

    public CameraZoomData ZoomOrtho = new() { Sensitivity = 1f, Limits = new Vector2(2f, 5f) };

    public CameraZoomData ZoomPerspective = new() { Sensitivity = 20f, Limits = new Vector2(25f, 90f) };
}
