using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold.Builder;

/// <summary>
/// Checks what parsing cannot: vector lengths, sizes, colours, tags, references between files, that every
/// prop of a level has a place there that takes it whatever variants the player picks, and that it fits.
/// </summary>
public static class ContentValidator
{
    public static void Validate(ContentSet set)
    {
        foreach (var (id, item) in set.Items)
        {
            var (file, kit) = set.ItemSources[id];
            ValidateItem(set, file, kit, $"$.Items.{id}", item);
        }

        foreach (var (name, level) in set.Levels)
            ValidateLevel(set, $"{ContentReader.LevelsFolder}/{name}.json", level);

        if (set.Calendars is not null)
            ValidateCalendars(set);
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
            if (connector.Kind == ConnectorKind.Fixed && connector.Index < 0)
                set.Errors.Add(new ContentError(file, $"{path}.Connector.Index", "a spot index cannot be negative"));
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < item.Places.Length; i++)
        {
            var place = item.Places[i];
            var placePath = $"{path}.Places[{i}]";
            if (!names.Add(place.Name))
                set.Errors.Add(new ContentError(file, $"{placePath}.Name", $"place name '{place.Name}' is used twice"));
            RequireVector(set, file, $"{placePath}.At", place.At);
            RequireVector(set, file, $"{placePath}.Rotation", place.Rotation);
            if (!TryParseTags(place.Accepts, out var accepts, out badTag) || !TryParseTags(place.Rejects, out _, out badTag))
                set.Errors.Add(new ContentError(file, $"{placePath}.Accepts", $"unknown tag '{badTag}'"));
            else if (accepts == 0)
                set.Errors.Add(new ContentError(file, $"{placePath}.Accepts", "a place that accepts no tag takes nothing"));
            if (place.Kind == PlaceKind.Grid)
            {
                if (place.Size is null || place.Size.Length != 3 || place.Size[0] <= 0f || place.Size[2] <= 0f || place.Size[1] < 0f)
                    set.Errors.Add(new ContentError(file, $"{placePath}.Size", "a grid place needs a size [width, height, depth] with width and depth above 0"));
            }

            if (place.Kind == PlaceKind.Fixed && place.Spots.Length == 0)
                set.Errors.Add(new ContentError(file, $"{placePath}.Spots", "a fixed place needs at least one spot"));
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

    private static void ValidateLevel(ContentSet set, string file, LevelFileJson level)
    {
        RequirePositive(set, file, "$.Room.Size", level.Room.Size);
        foreach (var (value, member) in new[] { (level.Room.Floor, "Floor"), (level.Room.Walls, "Walls"), (level.Room.Trim, "Trim") })
        {
            if (value is not null && !Color.TryParseHex(value, out _))
                set.Errors.Add(new ContentError(file, $"$.Room.{member}", $"'{value}' is not a colour #RRGGBB[AA]"));
        }

        for (var i = 0; i < level.Furniture.Length; i++)
        {
            var piece = level.Furniture[i];
            var path = $"$.Furniture[{i}]";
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
            if (box.OpenSteps < 1)
                set.Errors.Add(new ContentError(file, $"{path}.OpenSteps", "a box opens after at least one tap"));
            for (var k = 0; k < box.Props.Length; k++)
                ValidateProp(set, file, level, $"{path}.Props[{k}]", box.Props[k]);
        }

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
        foreach (var piece in level.Furniture)
        {
            var variants = piece.Variants.Where(set.Items.ContainsKey).Select(v => set.Items[v]).ToArray();
            if (variants.Length > 0 && variants.All(v => Accepts(v, prop, tags, box)))
                return;
        }

        set.Errors.Add(new ContentError(file, path, $"no place in this level takes '{id}' (tags {tags}) whatever variants are chosen"));
    }

    /// <summary>Whether an item has a place that takes the prop: its filter passes and, for grids, the box fits one way or the other.</summary>
    private static bool Accepts(KitItemJson furniture, KitItemJson prop, eObjectTag tags, Vector3 box)
    {
        foreach (var place in furniture.Places)
        {
            if (!TryParseTags(place.Accepts, out var accepts, out _) || !TryParseTags(place.Rejects, out var rejects, out _))
                continue;
            if (!new TagsFilter(accepts, rejects).CheckPasses(tags))
                continue;
            switch (place.Kind)
            {
                case PlaceKind.Simple when prop.Connector!.Kind == ConnectorKind.Grid:
                    return true;
                case PlaceKind.Fixed when prop.Connector!.Kind == ConnectorKind.Fixed && prop.Connector.Index < place.Spots.Length:
                    return true;
                case PlaceKind.Grid when prop.Connector!.Kind == ConnectorKind.Grid && place.Size is { Length: 3 } size:
                    var fitsFlat = (box.X <= size[0] && box.Z <= size[2]) || (box.Z <= size[0] && box.X <= size[2]);
                    var fitsStanding = prop.Connector.Strategy == PositioningKind.Book && box.Y <= size[0] && box.X <= size[2];
                    if (fitsFlat || fitsStanding)
                        return true;
                    break;
            }
        }

        return false;
    }

    /// <summary>The connector box of a prop: as authored, else the bounds of its parts.</summary>
    public static Vector3 PropBox(KitItemJson prop)
    {
        if (prop.Connector?.Box is { Length: 3 } b)
            return new Vector3(b[0], b[1], b[2]);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in prop.Parts)
        {
            if (part.Size.Length != 3 || part.At.Length != 3)
                continue;
            var half = new Vector3(part.Size[0], part.Size[1], part.Size[2]) / 2f;
            var at = new Vector3(part.At[0], part.At[1], part.At[2]);
            min = Vector3.Min(min, at - half);
            max = Vector3.Max(max, at + half);
        }

        return max.X >= min.X ? max - min : Vector3.Zero;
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
                if (!set.Levels.ContainsKey(name))
                    set.Errors.Add(new ContentError(ContentReader.CalendarsFile, path, $"no level file levels/{name}.json"));
                if (!seen.Add(name))
                    set.Errors.Add(new ContentError(ContentReader.CalendarsFile, path, $"level '{name}' is in more than one cell"));
            }
        }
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
