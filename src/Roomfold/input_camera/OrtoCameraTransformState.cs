namespace ZarbGamesSDKSlim;

/// <summary>A stop of the orthographic camera: its zoom (orthographic size) and local position.</summary>
public struct OrtoCameraTransformState
{
    public float Zoom;
    public Vector3 LocalPosition;

    public OrtoCameraTransformState(float zoom, Vector3 localPosition)
    {
        Zoom = zoom;
        LocalPosition = localPosition;
    }
}
