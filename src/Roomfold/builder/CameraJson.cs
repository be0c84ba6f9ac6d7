namespace Roomfold.Builder;

/// <summary>Pan rectangle, zoom (orthographic size), zoom range, what the camera looks at, and the fly-over path after completion.</summary>
public sealed record CameraJson
{
    public float[] RectSize { get; init; } = [3.6f, 5.2f];

    public float DefaultZoom { get; init; } = 4f;

    /// <summary>Start and length of the zoom range.</summary>
    public float[] ZoomRange { get; init; } = [0f, 0f];

    /// <summary>Point of the room at the centre of the view.</summary>
    public float[] Target { get; init; } = [0f, 0.9f, 0f];

    public CameraPointJson[] Path { get; init; } = [];
}
