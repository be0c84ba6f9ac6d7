using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Builder;

/// <summary>
/// Checks what parsing cannot: vector lengths, sizes, colours, tags, references between files, that every
/// prop of a level has a place there that takes it whatever variants the player picks, and that it fits.
/// </summary>
public static class ContentValidator
{
    /// <summary>Edge of a grid cell; the game's default, which the shipped configuration keeps.</summary>
    public const float CellSize = 0.1f;

    public static void Validate(ContentSet set)
    {
        ValidateKit(set);
        foreach (var (name, level) in set.Levels)
            ValidateLevel(set, $"{ContentReader.LevelsFolder}/{name}.json", level);

        if (set.Calendars is not null)
            ValidateCalendars(set);
        if (set.LevelList is not null)
            ValidateLevelList(set);
    }

    /// <summary>Every item of the kit.</summary>
    internal static void ValidateKit(ContentSet set)
    {
        foreach (var (id, item) in set.Items)
        {
            var (file, kit) = set.ItemSources[id];
            ValidateItem(set, file, kit, $"$.Items.{id}", item);
        }
    }

    /// <summary>The calendars are the level list; a second list in the configuration would only drift from them.</summary>
    private static void ValidateLevelList(ContentSet set)
    {
        if (set.LevelList!.Length > 0)
            set.Errors.Add(new ContentError($"{ContentReader.ConfigFolder}/{GameConfig.k_FileName}", "$.Levels.m_LevelAssets", $"the levels are the cells of {ContentReader.CalendarsFile}; remove this list"));
    }

    /// <summary>Parses tag names into a tag set; false with the bad name when one is unknown.</summary>
    public static bool TryParseTags(IEnumerable<string> names, out eObjectTag tags, out string? bad)
    {
        tags = 0;
        bad = null;
        foreach (var name in names)
        {
            if (!Enum.TryParse<eObjectTag>(name, ignoreCase: false, out var tag) || !Enum.IsDefined(tag) || int.TryParse(name, out _))
            {
                bad = name;
                return false;
            }

            tags |= tag;
        }

        return true;
    }

    /// <summary>A colour: "#RRGGBB[AA]" or a palette name.</summary>
    public static bool TryResolveColor(string text, KitFileJson? kit, out Color color)
    {
        if (kit is not null && kit.Palette.TryGetValue(text, out var named))
            text = named;
        return Color.TryParseHex(text, out color);
    }

    private static void ValidateItem(ContentSet set, string file, KitFileJson kit, string path, KitItemJson item)
    {
        if (item.Parts.Length == 0)
            set.Errors.Add(new ContentError(file, $"{path}.Parts", "an item needs at least one part"));
        ValidateParts(set, file, kit, $"{path}.Parts", item.Parts);

        if (!TryParseTags(item.Tags, out _, out var badTag))
            set.Errors.Add(new ContentError(file, $"{path}.Tags", $"unknown tag '{badTag}'"));
        if (item.Connector is { } connector)
        {
            if (item.Tags.Length == 0)
                set.Errors.Add(new ContentError(file, $"{path}.Tags", "a prop needs at least one tag"));
            if (connector.Box is not null)
                RequirePositive(set, file, $"{path}.Connector.Box", connector.Box);
            if (connector.Vertices is { } vertices)
            {
                if (vertices.Length != 8)
                    set.Errors.Add(new ContentError(file, $"{path}.Connector.Vertices", $"a grid connector has 8 support points, not {vertices.Length}"));
                for (var i = 0; i < vertices.Length; i++)
                    RequireVector(set, file, $"{path}.Connector.Vertices[{i}]", vertices[i]);
            }

            if (connector.Kind == ConnectorKind.Fixed && connector.Index < 0)
                set.Errors.Add(new ContentError(file, $"{path}.Connector.Index", "a spot index cannot be negative"));
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        ValidatePlaces(set, file, $"{path}.Places", item.Places, names);
        if (item.Colliders is { } colliders)
        {
            for (var i = 0; i < colliders.Length; i++)
            {
                RequirePositive(set, file, $"{path}.Colliders[{i}].Size", colliders[i].Size);
                RequireVector(set, file, $"{path}.Colliders[{i}].At", colliders[i].At);
            }
        }

        for (var i = 0; i < item.Doors.Length; i++)
        {
            var door = item.Doors[i];
            var doorPath = $"{path}.Doors[{i}]";
            RequireVector(set, file, $"{doorPath}.Hinge", door.Hinge);
            RequireVector(set, file, $"{doorPath}.Open", door.Open);
            ValidateParts(set, file, kit, $"{doorPath}.Parts", door.Parts);
            for (var k = 0; k < door.Inside.Length; k++)
            {
                if (!names.Contains(door.Inside[k]))
                    set.Errors.Add(new ContentError(file, $"{doorPath}.Inside[{k}]", $"no place named '{door.Inside[k]}' in this item"));
            }
        }
    }

    private static void ValidatePlaces(ContentSet set, string file, string path, PlaceJson[] places, HashSet<string> names)
    {
        for (var i = 0; i < places.Length; i++)
        {
            var place = places[i];
            var placePath = $"{path}[{i}]";
            if (!names.Add(place.Name))
                set.Errors.Add(new ContentError(file, $"{placePath}.Name", $"place name '{place.Name}' is used twice"));
            RequireVector(set, file, $"{placePath}.At", place.At);
            RequireVector(set, file, $"{placePath}.Rotation", place.Rotation);
            if (!TryParseTags(place.Accepts, out var accepts, out var badTag) || !TryParseTags(place.Rejects, out _, out badTag))
                set.Errors.Add(new ContentError(file, $"{placePath}.Accepts", $"unknown tag '{badTag}'"));
            else if (accepts == 0 && place.Kind == PlaceKind.Grid)
                set.Errors.Add(new ContentError(file, $"{placePath}.Accepts", "a place that accepts no tag takes nothing"));
            if (place.Kind == PlaceKind.Grid)
            {
                if (place.Size is null || place.Size.Length != 3 || place.Size[0] < CellSize || place.Size[2] < CellSize || place.Size[1] < 0f)
                    set.Errors.Add(new ContentError(file, $"{placePath}.Size", $"a grid place needs a size [width, height, depth] with width and depth of at least one cell ({CellSize})"));
            }

            if (place.Kind == PlaceKind.Fixed && place.Spots.Length == 0)
                set.Errors.Add(new ContentError(file, $"{placePath}.Spots", "a fixed place needs at least one spot"));
        }
    }

    private static void ValidateParts(ContentSet set, string file, KitFileJson kit, string path, PartJson[] parts)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            RequirePositive(set, file, $"{path}[{i}].Size", part.Size);
            RequireVector(set, file, $"{path}[{i}].At", part.At);
            RequireVector(set, file, $"{path}[{i}].Rotation", part.Rotation);
            if (!TryResolveColor(part.Color, kit, out _))
                set.Errors.Add(new ContentError(file, $"{path}[{i}].Color", $"'{part.Color}' is neither #RRGGBB[AA] nor a palette colour"));
        }
    }

    internal static void ValidateLevel(ContentSet set, string file, LevelFileJson level)
    {
        RequirePositive(set, file, "$.Room.Size", level.Room.Size);
        foreach (var (value, member) in new[] { (level.Room.Floor, "Floor"), (level.Room.FloorAlt, "FloorAlt"), (level.Room.Walls, "Walls"), (level.Room.SideWall, "SideWall"), (level.Room.Trim, "Trim") })
        {
            if (value is not null && !Color.TryParseHex(value, out _))
                set.Errors.Add(new ContentError(file, $"$.Room.{member}", $"'{value}' is not a colour #RRGGBB[AA]"));
        }

        var pieceNames = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < level.Furniture.Length; i++)
        {
            var piece = level.Furniture[i];
            var path = $"$.Furniture[{i}]";
            if (!pieceNames.Add(piece.Name))
                set.Errors.Add(new ContentError(file, $"{path}.Name", $"two pieces are named '{piece.Name}'"));
            RequireVector(set, file, $"{path}.At", piece.At);
            RequireVector(set, file, $"{path}.Rotation", piece.Rotation);
            if (piece.Variants.Length == 0)
                set.Errors.Add(new ContentError(file, $"{path}.Variants", "a piece needs at least one kit item"));
            for (var k = 0; k < piece.Variants.Length; k++)
            {
                if (!set.Items.ContainsKey(piece.Variants[k]))
                    set.Errors.Add(new ContentError(file, $"{path}.Variants[{k}]", $"no kit item '{piece.Variants[k]}'"));
            }

            if (piece.Start < -1 || piece.Start >= piece.Variants.Length)
                set.Errors.Add(new ContentError(file, $"{path}.Start", $"start variant {piece.Start} is outside -1..{piece.Variants.Length - 1}"));
        }

        if (level.Boxes.Length == 0)
            set.Errors.Add(new ContentError(file, "$.Boxes", "a level needs at least one box"));
        for (var i = 0; i < level.Boxes.Length; i++)
        {
            var box = level.Boxes[i];
            var path = $"$.Boxes[{i}]";
            RequireVector(set, file, $"{path}.At", box.At);
            RequireVector(set, file, $"{path}.From", box.From);
            RequirePositive(set, file, $"{path}.Size", box.Size);
            RequireColor(set, file, $"{path}.Color", box.Color);
            if (box.PropStart is not null)
                RequireVector(set, file, $"{path}.PropStart", box.PropStart);
            if (box.Show is not null)
                RequireVector(set, file, $"{path}.Show", box.Show);
            RequireVector(set, file, $"{path}.Rotation", box.Rotation);
            if (box.OpenSteps < 1)
                set.Errors.Add(new ContentError(file, $"{path}.OpenSteps", "a box opens after at least one tap"));
            for (var k = 0; k < box.Props.Length; k++)
                ValidateProp(set, file, level, $"{path}.Props[{k}]", box.Props[k]);
        }

        ValidateFixedSpots(set, file, level);
        ValidatePlaces(set, file, "$.Room.Places", level.Room.Places, new HashSet<string>(StringComparer.Ordinal));
        if (level.Room.Window is { } window)
        {
            RequireLength(set, file, "$.Room.Window.At", window.At, 2);
            RequireLength(set, file, "$.Room.Window.Size", window.Size, 2);
            RequireColor(set, file, "$.Room.Window.Glass", window.Glass);
            if (window.Frame is not null)
                RequireColor(set, file, "$.Room.Window.Frame", window.Frame);
        }

        foreach (var (value, member) in new[] { (level.Fog.Color, "$.Fog.Color"), (level.Light.Color, "$.Light.Color"), (level.Light.Ambient, "$.Light.Ambient") })
        {
            if (!Color.TryParseHex(value, out _))
                set.Errors.Add(new ContentError(file, member, $"'{value}' is not a colour #RRGGBB[AA]"));
        }

        if (level.Fog.End <= level.Fog.Start)
            set.Errors.Add(new ContentError(file, "$.Fog.End", "fog must end beyond where it starts"));
        if (level.Camera.DefaultZoom <= 0f)
            set.Errors.Add(new ContentError(file, "$.Camera.DefaultZoom", "the zoom must be above 0"));
        RequireLength(set, file, "$.Camera.RectSize", level.Camera.RectSize, 2);
        RequireLength(set, file, "$.Camera.ZoomRange", level.Camera.ZoomRange, 2);
        RequireVector(set, file, "$.Camera.Target", level.Camera.Target);
        for (var i = 0; i < level.Camera.Path.Length; i++)
            RequireLength(set, file, $"$.Camera.Path[{i}].Position", level.Camera.Path[i].Position, 3);
        for (var i = 0; i < level.TutorPoints.Length; i++)
            RequireVector(set, file, $"$.TutorPoints[{i}]", level.TutorPoints[i]);
    }

    private static void ValidateProp(ContentSet set, string file, LevelFileJson level, string path, string id)
    {
        if (!set.Items.TryGetValue(id, out var prop))
        {
            set.Errors.Add(new ContentError(file, path, $"no kit item '{id}'"));
            return;
        }

        if (prop.Connector is null)
        {
            set.Errors.Add(new ContentError(file, path, $"kit item '{id}' has no connector, so it cannot be placed"));
            return;
        }

        if (!TryParseTags(prop.Tags, out var tags, out _))
            return;
        var box = PropBox(prop);
        if (Accepts(level.Room.Places, prop, tags, box))
            return;
        foreach (var piece in level.Furniture)
        {
            var variants = piece.Variants.Where(set.Items.ContainsKey).Select(v => set.Items[v]).ToArray();
            if (variants.Length > 0 && variants.All(v => Accepts(v.Places, prop, tags, box)))
                return;
        }

        set.Errors.Add(new ContentError(file, path, $"no place in this level takes '{id}' (tags {tags}) whatever variants are chosen"));
    }

    /// <summary>Props on fixed spots go to the spot of their index whoever is there, so two of a level may not share one.</summary>
    private static void ValidateFixedSpots(ContentSet set, string file, LevelFileJson level)
    {
        var taken = new Dictionary<int, string>();
        for (var i = 0; i < level.Boxes.Length; i++)
        {
            for (var k = 0; k < level.Boxes[i].Props.Length; k++)
            {
                var id = level.Boxes[i].Props[k];
                if (!set.Items.TryGetValue(id, out var prop) || prop.Connector is not { Kind: ConnectorKind.Fixed } connector)
                    continue;
                if (taken.TryGetValue(connector.Index, out var other))
                    set.Errors.Add(new ContentError(file, $"$.Boxes[{i}].Props[{k}]", $"'{id}' hangs on spot {connector.Index}, as '{other}' does"));
                else
                    taken[connector.Index] = id;
            }
        }
    }

    /// <summary>
    /// Whether one of the places takes the prop. A simple spot takes any prop that stands on grids; a fixed
    /// place any prop with a spot index it has; a grid place the props its filter passes, if the box fits
    /// one way or the other (or standing, for books).
    /// </summary>
    private static bool Accepts(PlaceJson[] places, KitItemJson prop, eObjectTag tags, Vector3 box)
    {
        foreach (var place in places)
        {
            if (!TryParseTags(place.Accepts, out var accepts, out _) || !TryParseTags(place.Rejects, out var rejects, out _))
                continue;
            if (place.Kind == PlaceKind.Grid && !new TagsFilter(accepts, rejects).CheckPasses(tags))
                continue;
            switch (place.Kind)
            {
                case PlaceKind.Simple when prop.Connector!.Kind == ConnectorKind.Grid:
                    return true;
                case PlaceKind.Fixed when prop.Connector!.Kind == ConnectorKind.Fixed && prop.Connector.Index < place.Spots.Length:
                    return true;
                case PlaceKind.Grid when prop.Connector!.Kind == ConnectorKind.Grid && place.Size is { Length: 3 } size:
                    // A clear height of 0 leaves the space above the surface open.
                    var height = size[1] > 0f ? size[1] : float.PositiveInfinity;
                    var fitsFlat = box.Y <= height && ((box.X <= size[0] && box.Z <= size[2]) || (box.Z <= size[0] && box.X <= size[2]));
                    // Stood up, a book's length runs along the place, its thickness across, its width upwards.
                    var fitsStanding = prop.Connector.Strategy == PositioningKind.Book && box.X <= height && box.Z <= size[0] && box.Y <= size[2];
                    if (fitsFlat || fitsStanding)
                        return true;
                    break;
            }
        }

        return false;
    }

    /// <summary>The connector box of a prop: as authored, else the bounds of its turned parts (as the baker finds them).</summary>
    public static Vector3 PropBox(KitItemJson prop)
    {
        if (prop.Connector?.Box is { Length: 3 } b)
            return new Vector3(b[0], b[1], b[2]);
        Bounds? bounds = null;
        foreach (var part in prop.Parts)
        {
            if (part.Size.Length != 3 || part.At.Length != 3 || part.Rotation.Length != 3)
                continue;
            var placement = Matrix4x4.CreateFromQuaternion(ContentVectors.ToRotation(part.Rotation)) * Matrix4x4.CreateTranslation(ContentVectors.ToVector3(part.At));
            var turned = Bounds.FromSize(Vector3.Zero, ContentVectors.ToVector3(part.Size)).Transformed(placement);
            bounds = bounds is { } sum ? sum.Encapsulate(turned) : turned;
        }

        return bounds?.Size ?? Vector3.Zero;
    }

    private static void ValidateCalendars(ContentSet set)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var calendars = set.Calendars!.Calendars;
        if (calendars.Length == 0)
            set.Errors.Add(new ContentError(ContentReader.CalendarsFile, "$.Calendars", "there must be at least one calendar"));
        for (var i = 0; i < calendars.Length; i++)
        {
            for (var k = 0; k < calendars[i].Cells.Length; k++)
            {
                var name = calendars[i].Cells[k];
                var path = $"$.Calendars[{i}].Cells[{k}]";
                if (!set.Levels.ContainsKey(name) && !set.UnreadableLevels.Contains(name))
                    set.Errors.Add(new ContentError(ContentReader.CalendarsFile, path, $"no level file levels/{name}.json"));
                if (!seen.Add(name))
                    set.Errors.Add(new ContentError(ContentReader.CalendarsFile, path, $"level '{name}' is in more than one cell"));
            }
        }
    }

    private static void RequireColor(ContentSet set, string file, string path, string value)
    {
        if (!Color.TryParseHex(value, out _))
            set.Errors.Add(new ContentError(file, path, $"'{value}' is not a colour #RRGGBB[AA]"));
    }

    private static void RequireVector(ContentSet set, string file, string path, float[] v) => RequireLength(set, file, path, v, 3);

    private static void RequireLength(ContentSet set, string file, string path, float[] v, int length)
    {
        if (v.Length != length)
            set.Errors.Add(new ContentError(file, path, $"expected {length} numbers, found {v.Length}"));
        else if (v.Any(x => !float.IsFinite(x)))
            set.Errors.Add(new ContentError(file, path, "numbers must be finite"));
    }

    private static void RequirePositive(ContentSet set, string file, string path, float[] v)
    {
        RequireVector(set, file, path, v);
        if (v.Length == 3 && v.Any(x => x <= 0f))
            set.Errors.Add(new ContentError(file, path, "every size must be above 0"));
    }
}
