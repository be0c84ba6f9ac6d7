/*
 * Parses a level's UTF-8 JSON in one pass, with a method for each kind of object. Each method
 * opens the object, takes its members in any order into locals that start as null, then lays those
 * locals over a copy of the type's template. Null means "not seen yet", which is how a repeated
 * member and a missing required one are found; both throw what Refuse gives, as does an unknown
 * name. The reader is a struct, passed by ref so that the caller goes on from where the callee
 * stopped.
 */
using System.Text.Json;
using static Roomfold.Builder.ContentTokens;

namespace Roomfold.Builder;

/// <summary>
/// Reads a level file straight from its bytes into the records the serializer makes (see
/// <see cref="ContentTokens"/> for what it takes and what it refuses). Members a file leaves out take the
/// record's defaults from one template, so levels without their own fog share one: content is only ever read.
/// </summary>
internal static class LevelFileReader
{
    /// <summary>
    /// The templates exist for their optional members. The empty and zero values given here only
    /// satisfy the compiler's rule for required members: each is replaced by the file's value, or
    /// the read is refused, so none of them reaches a result.
    /// </summary>
    private static readonly WindowJson s_Window = new() { At = [], Size = [] };
    private static readonly RoomShellJson s_Room = new() { Size = [], Floor = "", Walls = "" };
    private static readonly FurnitureJson s_Piece = new() { Name = "", Variants = [], At = [] };
    private static readonly BoxJson s_Box = new() { At = [], Props = [] };
    private static readonly CameraPointJson s_Point = new() { Zoom = 0f, Position = [] };
    private static readonly CameraJson s_Camera = new();
    private static readonly FogJson s_Fog = new();
    private static readonly LightJson s_Light = new();
    /// <summary>
    /// Static fields are initialised from top to bottom, so s_Room must stay above this line to be
    /// set when it is used here.
    /// </summary>
    private static readonly LevelFileJson s_Level = new() { Name = "", Room = s_Room, Boxes = [] };

    /// <summary>
    /// Returns a complete level or throws. End comes after the level is put together but before the
    /// return, so whatever it refuses costs the caller the whole level.
    /// </summary>
    public static LevelFileJson Read(ReadOnlySpan<byte> json)
    {
        var reader = Open(json);
        var level = Level(ref reader);
        End(ref reader);
        return level;
    }

    /// <summary>
    /// Name, Room and Boxes are required. The rest may be left out, so a level without furniture is
    /// valid.
    /// </summary>
    private static LevelFileJson Level(ref Utf8JsonReader reader)
    {
        string? name = null;
        RoomShellJson? room = null;
        FurnitureJson[]? furniture = null;
        BoxJson[]? boxes = null;
        CameraJson? camera = null;
        FogJson? fog = null;
        LightJson? light = null;
        float[][]? tutorPoints = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            // A local that already holds a value means its member came a second time, and the read
            // is refused instead of letting the last one win. The closing else refuses unknown
            // names, so a misspelt member is not silently ignored. A new member of the record
            // therefore needs three things: a local, a branch here and a line in the with
            // expression below.
            if (Is(ref reader, "Name"u8))
                name = name is null ? Text(ref reader) : throw Refuse();
            else if (Is(ref reader, "Room"u8))
                room = room is null ? Room(ref reader) : throw Refuse();
            else if (Is(ref reader, "Furniture"u8))
                furniture = furniture is null ? List(ref reader, Piece) : throw Refuse();
            else if (Is(ref reader, "Boxes"u8))
                boxes = boxes is null ? List(ref reader, Box) : throw Refuse();
            else if (Is(ref reader, "Camera"u8))
                camera = camera is null ? Camera(ref reader) : throw Refuse();
            else if (Is(ref reader, "Fog"u8))
                fog = fog is null ? Fog(ref reader) : throw Refuse();
            else if (Is(ref reader, "Light"u8))
                light = light is null ? Light(ref reader) : throw Refuse();
            else if (Is(ref reader, "TutorPoints"u8))
                tutorPoints = tutorPoints is null ? List(ref reader, Numbers) : throw Refuse();
            else
                throw Refuse();
        }

        // The copy is shallow. A file without "Fog" gets the very object held by s_Level, shared
        // with other such levels, while an empty "Fog" object yields a new record with the values
        // of s_Fog. Writing into a default after loading would thus change other levels too.
        return s_Level with
        {
            Name = name ?? throw Refuse(),
            Room = room ?? throw Refuse(),
            Furniture = furniture ?? s_Level.Furniture,
            Boxes = boxes ?? throw Refuse(),
            Camera = camera ?? s_Level.Camera,
            Fog = fog ?? s_Level.Fog,
            Light = light ?? s_Level.Light,
            TutorPoints = tutorPoints ?? s_Level.TutorPoints,
        };
    }

    /// <summary>
    /// Size, Floor and Walls are required; the other colours, the window and the places fall back
    /// to the template.
    /// </summary>
    private static RoomShellJson Room(ref Utf8JsonReader reader)
    {
        float[]? size = null;
        string? floor = null, floorAlt = null, walls = null, sideWall = null, trim = null;
        WindowJson? window = null;
        // Places have the same form here as in kit items, so they are read by the kit reader's
        // method, and a change to that method alters both kinds of file.
        PlaceJson[]? places = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "Size"u8))
                size = size is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Floor"u8))
                floor = floor is null ? Text(ref reader) : throw Refuse();
            else if (Is(ref reader, "FloorAlt"u8))
                floorAlt = floorAlt is null ? Text(ref reader) : throw Refuse();
            else if (Is(ref reader, "Walls"u8))
                walls = walls is null ? Text(ref reader) : throw Refuse();
            else if (Is(ref reader, "SideWall"u8))
                sideWall = sideWall is null ? Text(ref reader) : throw Refuse();
            else if (Is(ref reader, "Trim"u8))
                trim = trim is null ? Text(ref reader) : throw Refuse();
            else if (Is(ref reader, "Window"u8))
                window = window is null ? Window(ref reader) : throw Refuse();
            else if (Is(ref reader, "Places"u8))
                places = places is null ? List(ref reader, KitFileReader.Place) : throw Refuse();
            else
                throw Refuse();
        }

        return s_Room with
        {
            Size = size ?? throw Refuse(),
            Floor = floor ?? throw Refuse(),
            FloorAlt = floorAlt ?? s_Room.FloorAlt,
            Walls = walls ?? throw Refuse(),
            SideWall = sideWall ?? s_Room.SideWall,
            Trim = trim ?? s_Room.Trim,
            Window = window ?? s_Room.Window,
            Places = places ?? s_Room.Places,
        };
    }

    /// <summary>
    /// Reached only when the room has a "Window" member. An empty object does not stand for a
    /// default window: At and Size must then be given.
    /// </summary>
    private static WindowJson Window(ref Utf8JsonReader reader)
    {
        float[]? at = null, size = null;
        string? glass = null, frame = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "At"u8))
                at = at is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Size"u8))
                size = size is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Glass"u8))
                glass = glass is null ? Text(ref reader) : throw Refuse();
            else if (Is(ref reader, "Frame"u8))
                frame = frame is null ? Text(ref reader) : throw Refuse();
            else
                throw Refuse();
        }

        return s_Window with
        {
            At = at ?? throw Refuse(),
            Size = size ?? throw Refuse(),
            Glass = glass ?? s_Window.Glass,
            Frame = frame ?? s_Window.Frame,
        };
    }

    /// <summary>
    /// List calls this for an element of "Furniture", so one refused piece fails the whole level.
    /// Name, Variants and At are required.
    /// </summary>
    private static FurnitureJson Piece(ref Utf8JsonReader reader)
    {
        string? name = null;
        string[]? variants = null;
        // Nullable so that a written 0 differs from no value: "Start": 0 counts as seen, and a
        // second "Start" after it is refused. LevelBuilder uses the number as an index into
        // Variants.
        int? start = null;
        float[]? at = null, rotation = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "Name"u8))
                name = name is null ? Text(ref reader) : throw Refuse();
            else if (Is(ref reader, "Variants"u8))
                variants = variants is null ? Texts(ref reader) : throw Refuse();
            else if (Is(ref reader, "Start"u8))
                start = start is null ? Integer(ref reader) : throw Refuse();
            else if (Is(ref reader, "At"u8))
                at = at is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Rotation"u8))
                rotation = rotation is null ? Numbers(ref reader) : throw Refuse();
            else
                throw Refuse();
        }

        return s_Piece with
        {
            Name = name ?? throw Refuse(),
            Variants = variants ?? throw Refuse(),
            Start = start ?? s_Piece.Start,
            At = at ?? throw Refuse(),
            Rotation = rotation ?? s_Piece.Rotation,
        };
    }

    /// <summary>
    /// Only At and Props are required. LevelBuilder works out its own positions from the box's
    /// height when PropStart or Show is null, so null is a meaningful value for those two and not
    /// an error.
    /// </summary>
    private static BoxJson Box(ref Utf8JsonReader reader)
    {
        float[]? at = null, rotation = null, from = null, size = null, propStart = null, show = null;
        int? openSteps = null;
        string? color = null;
        string[]? props = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "At"u8))
                at = at is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Rotation"u8))
                rotation = rotation is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "From"u8))
                from = from is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "OpenSteps"u8))
                openSteps = openSteps is null ? Integer(ref reader) : throw Refuse();
            else if (Is(ref reader, "Size"u8))
                size = size is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Color"u8))
                color = color is null ? Text(ref reader) : throw Refuse();
            else if (Is(ref reader, "PropStart"u8))
                propStart = propStart is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Show"u8))
                show = show is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Props"u8))
                props = props is null ? Texts(ref reader) : throw Refuse();
            else
                throw Refuse();
        }

        // Missing optional members take the values of s_Box, so a box's default size or colour is
        // changed in the BoxJson record, not here.
        return s_Box with
        {
            At = at ?? throw Refuse(),
            Rotation = rotation ?? s_Box.Rotation,
            From = from ?? s_Box.From,
            OpenSteps = openSteps ?? s_Box.OpenSteps,
            Size = size ?? s_Box.Size,
            Color = color ?? s_Box.Color,
            PropStart = propStart ?? s_Box.PropStart,
            Show = show ?? s_Box.Show,
            Props = props ?? throw Refuse(),
        };
    }

    /// <summary>
    /// No member is required, so an empty "Camera" object is valid and equals the defaults. Members
    /// are replaced one by one: a file giving only "DefaultZoom" keeps the template's zoom range,
    /// target and path.
    /// </summary>
    private static CameraJson Camera(ref Utf8JsonReader reader)
    {
        float[]? rectSize = null, zoomRange = null, target = null;
        float? defaultZoom = null;
        // A path in the file replaces the default path as a whole; points are not merged.
        CameraPointJson[]? path = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "RectSize"u8))
                rectSize = rectSize is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "DefaultZoom"u8))
                defaultZoom = defaultZoom is null ? Number(ref reader) : throw Refuse();
            else if (Is(ref reader, "ZoomRange"u8))
                zoomRange = zoomRange is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Target"u8))
                target = target is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Path"u8))
                path = path is null ? List(ref reader, Point) : throw Refuse();
            else
                throw Refuse();
        }

        return s_Camera with
        {
            RectSize = rectSize ?? s_Camera.RectSize,
            DefaultZoom = defaultZoom ?? s_Camera.DefaultZoom,
            ZoomRange = zoomRange ?? s_Camera.ZoomRange,
            Target = target ?? s_Camera.Target,
            Path = path ?? s_Camera.Path,
        };
    }

    /// <summary>
    /// A point has no optional members: a path entry with a zoom but no position is refused, and so
    /// is the reverse.
    /// </summary>
    private static CameraPointJson Point(ref Utf8JsonReader reader)
    {
        float? zoom = null;
        float[]? position = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "Zoom"u8))
                zoom = zoom is null ? Number(ref reader) : throw Refuse();
            else if (Is(ref reader, "Position"u8))
                position = position is null ? Numbers(ref reader) : throw Refuse();
            else
                throw Refuse();
        }

        // The test is for null and not for zero, so a written zoom of 0 is accepted here.
        return s_Point with { Zoom = zoom ?? throw Refuse(), Position = position ?? throw Refuse() };
    }

    /// <summary>
    /// Start and End fall back separately, so a file that gives just one of them is combined with
    /// the template's other value. Check the pair when changing a default.
    /// </summary>
    private static FogJson Fog(ref Utf8JsonReader reader)
    {
        float? start = null, end = null;
        string? color = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "Start"u8))
                start = start is null ? Number(ref reader) : throw Refuse();
            else if (Is(ref reader, "End"u8))
                end = end is null ? Number(ref reader) : throw Refuse();
            else if (Is(ref reader, "Color"u8))
                color = color is null ? Text(ref reader) : throw Refuse();
            else
                throw Refuse();
        }

        return s_Fog with { Start = start ?? s_Fog.Start, End = end ?? s_Fog.End, Color = color ?? s_Fog.Color };
    }

    /// <summary>
    /// As with fog, every member is optional and falls back by itself.
    /// </summary>
    private static LightJson Light(ref Utf8JsonReader reader)
    {
        float[]? rotation = null;
        string? color = null, ambient = null;
        // A nullable number keeps a written 0 apart from a missing value: "Intensity": 0 stays 0
        // and does not turn into the template's intensity.
        float? intensity = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "Rotation"u8))
                rotation = rotation is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Color"u8))
                color = color is null ? Text(ref reader) : throw Refuse();
            else if (Is(ref reader, "Intensity"u8))
                intensity = intensity is null ? Number(ref reader) : throw Refuse();
            else if (Is(ref reader, "Ambient"u8))
                ambient = ambient is null ? Text(ref reader) : throw Refuse();
            else
                throw Refuse();
        }

        // The ?? operator replaces only null, so an empty text or list read from the file would be
        // kept and not exchanged for the default.
        return s_Light with
        {
            Rotation = rotation ?? s_Light.Rotation,
            Color = color ?? s_Light.Color,
            Intensity = intensity ?? s_Light.Intensity,
            Ambient = ambient ?? s_Light.Ambient,
        };
    }
}
