namespace Roomfold.Calendar;

/// <summary>
/// The look of every calendar board (content/calendar_board.json): the cells' grid, the frame, the doors
/// and their numbers, the lights of closed cells, the garland, the hub's sky, and how the camera stands
/// and flies. Colours are "#rrggbb"; lengths are world units, angles degrees, times seconds.
/// </summary>
public sealed record CalendarBoardJson
{
    public const string FileName = "calendar_board.json";

    public int Columns { get; init; } = 3;

    public float[] CellSize { get; init; } = [2f, 2f];

    public float Gap { get; init; } = 0.24f;

    public float Border { get; init; } = 0.5f;

    /// <summary>How deep each cell goes behind its doors.</summary>
    public float Depth { get; init; } = 3.2f;

    public string FrameColor { get; init; } = "#8c2f25";

    public string TrimColor { get; init; } = "#e9c46a";

    public string BackColor { get; init; } = "#fbe8c8";

    /// <summary>Door colours, taken in turn cell by cell.</summary>
    public string[] DoorColors { get; init; } = ["#c0392b", "#2e7d4f"];

    public string DoorTrimColor { get; init; } = "#f6dca2";

    public string KnobColor { get; init; } = "#f1c453";

    public string NumberColor { get; init; } = "#fff6dc";

    public string LightColor { get; init; } = "#ffd36b";

    /// <summary>Bulbs along the top of the frame, their colours in turn.</summary>
    public string[] GarlandColors { get; init; } = ["#ff5a4e", "#ffd45e", "#6fd08c"];

    public string WallColor { get; init; } = "#3b2433";

    /// <summary>Snowflakes dotted over the wall behind the boards.</summary>
    public string SnowColor { get; init; } = "#f4ecf2";

    public int SnowCount { get; init; } = 90;

    public string Background { get; init; } = "#2b1b2a";

    public string Ambient { get; init; } = "#9a8a96";

    public string SunColor { get; init; } = "#fff0dc";

    public float SunIntensity { get; init; } = 1f;

    public float[] SunRotation { get; init; } = [35f, 25f, 0f];

    public float OpenDoorAngle { get; init; } = 112f;

    public float OpenDoorDuration { get; init; } = 0.3f;

    /// <summary>Seconds of the flight into a cell per world unit of distance.</summary>
    public float MoveCameraDuration { get; init; } = 0.07f;

    /// <summary>How far in front of the board the hub's camera stands.</summary>
    public float CameraDistance { get; init; } = 19f;

    /// <summary>How far in front of a cell the camera stops when it flies in.</summary>
    public float CellCameraDistance { get; init; } = 3.4f;

    /// <summary>How far apart the two calendars of a slide stand.</summary>
    public float CalendarSpacing { get; init; } = 14f;
}
