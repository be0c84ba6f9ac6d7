/*
 * Walks a parsed ContentSet and records what is wrong as ContentError entries in set.Errors, the
 * one thing the checks write to, so a bad value does not stop the rest from being checked.
 * Validate goes through the kit, then each level, then the calendars and the configuration's level
 * list when they are present. The kit and level passes can also be called alone, but a level pass
 * looks its props and variants up in set.Items, which must be filled by then. Most vector checks
 * are pairs: a cheap test such as IsSize runs first, and its Require counterpart runs on failure
 * to word the error. Whether a prop can be placed is decided by ValidateProp, which combines
 * PropBox, Accepts and the variants of each furniture piece.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Builder;

/// <summary>
/// Checks what parsing cannot: vector lengths, sizes, colours, tags, references between files, that every
/// prop of a level has a place there that takes it whatever variants the player picks, and that it fits.
/// Valid content is checked without making a string or a list: an error's path is written when it is found.
/// </summary>
public static class ContentValidator
{
    /// <summary>Edge of a grid cell; the game's default, which the shipped configuration keeps.</summary>
    public const float CellSize = 0.1f;

    /// <summary>
    /// Returns normally whatever it finds, so the caller has to look at set.Errors to learn whether
    /// the content is usable.
    /// </summary>
    public static void Validate(ContentSet set)
    {
        // The kit goes first, so a fault in an item is listed before the level errors that may
        // follow from it.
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
        // ItemSources must have an entry for each id in Items. It supplies the file name for the
        // error paths and the kit whose palette the item's colours are looked up in.
        foreach (var (id, item) in set.Items)
        {
            var (file, kit) = set.ItemSources[id];
            ValidateItem(set, file, kit, id, item);
        }
    }

    /// <summary>The calendars are the level list; a second list in the configuration would only drift from them.</summary>
    private static void ValidateLevelList(ContentSet set)
    {
        // Validate has already ruled out null here. An empty list passes, since it cannot disagree
        // with the calendars.
        if (set.LevelList!.Length > 0)
            set.Errors.Add(new ContentError($"{ContentReader.ConfigFolder}/{GameConfig.k_FileName}", "$.Levels.m_LevelAssets", $"the levels are the cells of {ContentReader.CalendarsFile}; remove this list"));
    }

    /// <summary>Parses tag names into a tag set; false with the bad name when one is unknown.</summary>
    public static bool TryParseTags(string[] names, out eObjectTag tags, out string? bad)
    {
        // An empty array gives 0 and succeeds. On failure tags keeps the names read before the bad
        // one, so callers must not use it when the result is false.
        tags = 0;
        bad = null;
        foreach (var name in names)
        {
            // Enum.TryParse alone is too lenient: it also takes numbers and comma-separated lists.
            // IsDefined turns away values that match no member, and int.TryParse turns away a
            // number such as "1" even when a member has that value. Case must match exactly.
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
        // The palette is asked first and only once, so a palette entry must itself hold a hex
        // colour; an entry that names another entry fails in TryParseHex. With a null kit just the
        // hex form is left.
        if (kit is not null && kit.Palette.TryGetValue(text, out var named))
            text = named;
        return Color.TryParseHex(text, out color);
    }

    /// <summary>
    /// Checks run on after a failure, so one item can yield several errors in a single pass.
    /// </summary>
    private static void ValidateItem(ContentSet set, string file, KitFileJson kit, string id, KitItemJson item)
    {
        if (item.Parts.Length == 0)
            set.Errors.Add(new ContentError(file, $"$.Items.{id}.Parts", "an item needs at least one part"));
        ValidateParts(set, file, kit, ContentListPath.OfItem(id, "Parts"), item.Parts);

        if (!TryParseTags(item.Tags, out _, out var badTag))
            set.Errors.Add(new ContentError(file, $"$.Items.{id}.Tags", $"unknown tag '{badTag}'"));
        // A connector is what makes an item a prop. Items without one, such as furniture, may have
        // no tags.
        if (item.Connector is { } connector)
        {
            if (item.Tags.Length == 0)
                set.Errors.Add(new ContentError(file, $"$.Items.{id}.Tags", "a prop needs at least one tag"));
            // IsSize is asked first so that the interpolated path is built only for a bad box. The
            // same guard stands before the other checks whose path contains an id or an index.
            if (connector.Box is { } box && !IsSize(box))
                RequirePositive(set, file, $"$.Items.{id}.Connector.Box", box);
            if (connector.Vertices is { } vertices)
            {
                // A wrong count does not end the check: the vertices that are there are still
                // tested one by one.
                if (vertices.Length != 8)
                    set.Errors.Add(new ContentError(file, $"$.Items.{id}.Connector.Vertices", $"a grid connector has 8 support points, not {vertices.Length}"));
                for (var i = 0; i < vertices.Length; i++)
                {
                    if (!IsVector(vertices[i], 3))
                        RequireVector(set, file, $"$.Items.{id}.Connector.Vertices[{i}]", vertices[i]);
                }
            }

            // Only the lower bound can be judged here. The upper one depends on how many spots a
            // place has, which Accepts compares when the prop is used in a level.
            if (connector.Kind == ConnectorKind.Fixed && connector.Index < 0)
                set.Errors.Add(new ContentError(file, $"$.Items.{id}.Connector.Index", "a spot index cannot be negative"));
        }

        ValidatePlaces(set, file, ContentListPath.OfItem(id, "Places"), item.Places);
        if (item.Colliders is { } colliders)
        {
            for (var i = 0; i < colliders.Length; i++)
            {
                if (!IsSize(colliders[i].Size))
                    RequirePositive(set, file, $"$.Items.{id}.Colliders[{i}].Size", colliders[i].Size);
                if (!IsVector(colliders[i].At, 3))
                    RequireVector(set, file, $"$.Items.{id}.Colliders[{i}].At", colliders[i].At);
            }
        }

        // Hinge and Open need three finite numbers and may hold zeros or negatives, unlike sizes.
        // Door parts follow the same rules as the item's own parts, palette included.
        for (var i = 0; i < item.Doors.Length; i++)
        {
            var door = item.Doors[i];
            if (!IsVector(door.Hinge, 3))
                RequireVector(set, file, $"$.Items.{id}.Doors[{i}].Hinge", door.Hinge);
            if (!IsVector(door.Open, 3))
                RequireVector(set, file, $"$.Items.{id}.Doors[{i}].Open", door.Open);
            ValidateParts(set, file, kit, ContentListPath.OfDoor(id, i), door.Parts);
            for (var k = 0; k < door.Inside.Length; k++)
            {
                // Passing the full length searches the whole list, so the order of the places does
                // not matter. The names must match exactly, including case.
                if (!HasPlaceNamed(item.Places, door.Inside[k], item.Places.Length))
                    set.Errors.Add(new ContentError(file, $"$.Items.{id}.Doors[{i}].Inside[{k}]", $"no place named '{door.Inside[k]}' in this item"));
            }
        }
    }

    /// <summary>
    /// Serves both the places of a kit item and those of a level's room; the path argument says
    /// which list the errors point into.
    /// </summary>
    private static void ValidatePlaces(ContentSet set, string file, ContentListPath path, PlaceJson[] places)
    {
        for (var i = 0; i < places.Length; i++)
        {
            var place = places[i];
            // Only places before this one are searched, so a repeated name is reported at its
            // later uses. With the names a, b, a the error falls on index 2 alone.
            if (HasPlaceNamed(places, place.Name, i))
                set.Errors.Add(new ContentError(file, path.Element(i, "Name"), $"place name '{place.Name}' is used twice"));
            if (!IsVector(place.At, 3))
                RequireVector(set, file, path.Element(i, "At"), place.At);
            if (!IsVector(place.Rotation, 3))
                RequireVector(set, file, path.Element(i, "Rotation"), place.Rotation);
            // The check for an empty Accepts applies to grid places alone, because Accepts runs
            // the tag filter for no other kind. Simple and fixed places may therefore leave their
            // tags out.
            if (!TryParseTags(place.Accepts, out var accepts, out var badTag) || !TryParseTags(place.Rejects, out _, out badTag))
                set.Errors.Add(new ContentError(file, path.Element(i, "Accepts"), $"unknown tag '{badTag}'"));
            else if (accepts == 0 && place.Kind == PlaceKind.Grid)
                set.Errors.Add(new ContentError(file, path.Element(i, "Accepts"), "a place that accepts no tag takes nothing"));
            if (place.Kind == PlaceKind.Grid)
            {
                // Size is width, height, depth. Height may be 0, which Accepts reads as open
                // above, so [0.1, 0, 0.1] passes while [0.05, 0.3, 0.4] fails for being narrower
                // than a cell. The null and length tests must come before the indexing.
                if (place.Size is null || place.Size.Length != 3 || place.Size[0] < CellSize || place.Size[2] < CellSize || place.Size[1] < 0f)
                    set.Errors.Add(new ContentError(file, path.Element(i, "Size"), $"a grid place needs a size [width, height, depth] with width and depth of at least one cell ({CellSize})"));
            }

            if (place.Kind == PlaceKind.Fixed && place.Spots.Length == 0)
                set.Errors.Add(new ContentError(file, path.Element(i, "Spots"), "a fixed place needs at least one spot"));
        }
    }

    /// <summary>Whether one of the first places of the list has that name.</summary>
    private static bool HasPlaceNamed(PlaceJson[] places, string name, int count)
    {
        // The caller chooses the range through count: its own index to find an earlier duplicate,
        // or the list length to look a name up. A count above the length would throw.
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(places[i].Name, name, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Shared by an item's parts and the parts of its doors. PropBox skips parts whose arrays have
    /// the wrong length and relies on these checks to report them.
    /// </summary>
    private static void ValidateParts(ContentSet set, string file, KitFileJson kit, ContentListPath path, PartJson[] parts)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (!IsSize(part.Size))
                RequirePositive(set, file, path.Element(i, "Size"), part.Size);
            if (!IsVector(part.At, 3))
                RequireVector(set, file, path.Element(i, "At"), part.At);
            if (!IsVector(part.Rotation, 3))
                RequireVector(set, file, path.Element(i, "Rotation"), part.Rotation);
            if (!TryResolveColor(part.Color, kit, out _))
                set.Errors.Add(new ContentError(file, path.Element(i, "Color"), $"'{part.Color}' is neither #RRGGBB[AA] nor a palette colour"));
        }
    }

    /// <summary>
    /// Needs set.Items for variants and props. Errors in the kit items themselves are left to
    /// ValidateKit and are not repeated here.
    /// </summary>
    internal static void ValidateLevel(ContentSet set, string file, LevelFileJson level)
    {
        if (!IsSize(level.Room.Size))
            RequirePositive(set, file, "$.Room.Size", level.Room.Size);
        // Level colours must be written as hex. Palettes belong to kit files, so a palette name
        // that works in a part is an error here.
        RequireOptionalHex(set, file, "$.Room.Floor", level.Room.Floor);
        RequireOptionalHex(set, file, "$.Room.FloorAlt", level.Room.FloorAlt);
        RequireOptionalHex(set, file, "$.Room.Walls", level.Room.Walls);
        RequireOptionalHex(set, file, "$.Room.SideWall", level.Room.SideWall);
        RequireOptionalHex(set, file, "$.Room.Trim", level.Room.Trim);

        for (var i = 0; i < level.Furniture.Length; i++)
        {
            var piece = level.Furniture[i];
            if (HasPieceNamed(level.Furniture, piece.Name, i))
                set.Errors.Add(new ContentError(file, $"$.Furniture[{i}].Name", $"two pieces are named '{piece.Name}'"));
            if (!IsVector(piece.At, 3))
                RequireVector(set, file, $"$.Furniture[{i}].At", piece.At);
            if (!IsVector(piece.Rotation, 3))
                RequireVector(set, file, $"$.Furniture[{i}].Rotation", piece.Rotation);
            if (piece.Variants.Length == 0)
                set.Errors.Add(new ContentError(file, $"$.Furniture[{i}].Variants", "a piece needs at least one kit item"));
            for (var k = 0; k < piece.Variants.Length; k++)
            {
                // An unknown variant is reported once here; EveryVariantAccepts then passes over
                // it, so a mistyped id does not by itself make the piece refuse a prop.
                if (!set.Items.ContainsKey(piece.Variants[k]))
                    set.Errors.Add(new ContentError(file, $"$.Furniture[{i}].Variants[{k}]", $"no kit item '{piece.Variants[k]}'"));
            }

            // With two variants the allowed values are -1, 0 and 1. With none only -1 passes, and
            // the empty list has already been reported.
            if (piece.Start < -1 || piece.Start >= piece.Variants.Length)
                set.Errors.Add(new ContentError(file, $"$.Furniture[{i}].Start", $"start variant {piece.Start} is outside -1..{piece.Variants.Length - 1}"));
        }

        if (level.Boxes.Length == 0)
            set.Errors.Add(new ContentError(file, "$.Boxes", "a level needs at least one box"));
        for (var i = 0; i < level.Boxes.Length; i++)
        {
            var box = level.Boxes[i];
            if (!IsVector(box.At, 3))
                RequireVector(set, file, $"$.Boxes[{i}].At", box.At);
            if (!IsVector(box.From, 3))
                RequireVector(set, file, $"$.Boxes[{i}].From", box.From);
            if (!IsSize(box.Size))
                RequirePositive(set, file, $"$.Boxes[{i}].Size", box.Size);
            if (!Color.TryParseHex(box.Color, out _))
                RequireColor(set, file, $"$.Boxes[{i}].Color", box.Color);
            // PropStart and Show may be left out, but once given they must be full vectors like
            // the others.
            if (box.PropStart is not null && !IsVector(box.PropStart, 3))
                RequireVector(set, file, $"$.Boxes[{i}].PropStart", box.PropStart);
            if (box.Show is not null && !IsVector(box.Show, 3))
                RequireVector(set, file, $"$.Boxes[{i}].Show", box.Show);
            if (!IsVector(box.Rotation, 3))
                RequireVector(set, file, $"$.Boxes[{i}].Rotation", box.Rotation);
            if (box.OpenSteps < 1)
                set.Errors.Add(new ContentError(file, $"$.Boxes[{i}].OpenSteps", "a box opens after at least one tap"));
            // The box and prop indices go in as numbers, so the path is put together only when the
            // prop turns out to be wrong.
            for (var k = 0; k < box.Props.Length; k++)
                ValidateProp(set, file, level, i, k, box.Props[k]);
        }

        // Runs over the whole level after the loop, because two props that share a spot can lie in
        // different boxes.
        ValidateFixedSpots(set, file, level);
        ValidatePlaces(set, file, ContentListPath.OfLevel("$.Room.Places"), level.Room.Places);
        if (level.Room.Window is { } window)
        {
            if (!IsVector(window.At, 2))
                RequireLength(set, file, "$.Room.Window.At", window.At, 2);
            if (!IsVector(window.Size, 2))
                RequireLength(set, file, "$.Room.Window.Size", window.Size, 2);
            // No test stands in front of the colour calls, since their paths are constants and
            // cost nothing to pass.
            RequireColor(set, file, "$.Room.Window.Glass", window.Glass);
            if (window.Frame is not null)
                RequireColor(set, file, "$.Room.Window.Frame", window.Frame);
        }

        RequireColor(set, file, "$.Fog.Color", level.Fog.Color);
        RequireColor(set, file, "$.Light.Color", level.Light.Color);
        RequireColor(set, file, "$.Light.Ambient", level.Light.Ambient);

        // Equal distances are an error too, so the fog has a range greater than zero.
        if (level.Fog.End <= level.Fog.Start)
            set.Errors.Add(new ContentError(file, "$.Fog.End", "fog must end beyond where it starts"));
        if (level.Camera.DefaultZoom <= 0f)
            set.Errors.Add(new ContentError(file, "$.Camera.DefaultZoom", "the zoom must be above 0"));
        if (!IsVector(level.Camera.RectSize, 2))
            RequireLength(set, file, "$.Camera.RectSize", level.Camera.RectSize, 2);
        if (!IsVector(level.Camera.ZoomRange, 2))
            RequireLength(set, file, "$.Camera.ZoomRange", level.Camera.ZoomRange, 2);
        if (!IsVector(level.Camera.Target, 3))
            RequireVector(set, file, "$.Camera.Target", level.Camera.Target);
        for (var i = 0; i < level.Camera.Path.Length; i++)
        {
            if (!IsVector(level.Camera.Path[i].Position, 3))
                RequireLength(set, file, $"$.Camera.Path[{i}].Position", level.Camera.Path[i].Position, 3);
        }

        for (var i = 0; i < level.TutorPoints.Length; i++)
        {
            if (!IsVector(level.TutorPoints[i], 3))
                RequireVector(set, file, $"$.TutorPoints[{i}]", level.TutorPoints[i]);
        }
    }

    /// <summary>Whether one of the first pieces of the list has that name.</summary>
    private static bool HasPieceNamed(FurnitureJson[] pieces, string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(pieces[i].Name, name, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Looks for one home that holds for any choice of variants: a room place, which no variant
    /// changes, or a single furniture piece that takes the prop in each of its known variants. Two
    /// pieces that each take it in some variants do not add up, since the player could pick the
    /// wrong one in both.
    /// </summary>
    private static void ValidateProp(ContentSet set, string file, LevelFileJson level, int box, int index, string id)
    {
        if (!set.Items.TryGetValue(id, out var prop))
        {
            set.Errors.Add(new ContentError(file, $"$.Boxes[{box}].Props[{index}]", $"no kit item '{id}'"));
            return;
        }

        // Accepts reads prop.Connector without a null test, so props without a connector must
        // leave here.
        if (prop.Connector is null)
        {
            set.Errors.Add(new ContentError(file, $"$.Boxes[{box}].Props[{index}]", $"kit item '{id}' has no connector, so it cannot be placed"));
            return;
        }

        // Silent on purpose for the level: ValidateItem reports the unknown tag against the kit
        // file, and without tags the search below would have no meaning.
        if (!TryParseTags(prop.Tags, out var tags, out _))
            return;
        var size = PropBox(prop);
        if (Accepts(level.Room.Places, prop, tags, size))
            return;
        foreach (var piece in level.Furniture)
        {
            if (EveryVariantAccepts(set, piece, prop, tags, size))
                return;
        }

        set.Errors.Add(new ContentError(file, $"$.Boxes[{box}].Props[{index}]", $"no place in this level takes '{id}' (tags {tags}) whatever variants are chosen"));
    }

    /// <summary>Whether the piece has a kit item among its variants and each of them has a place that takes the prop.</summary>
    private static bool EveryVariantAccepts(ContentSet set, FurnitureJson piece, KitItemJson prop, eObjectTag tags, Vector3 size)
    {
        // Stays false when the list is empty or holds only unknown ids. Returning true after the
        // loop instead would let a piece without a usable variant count as a home for any prop.
        var any = false;
        foreach (var id in piece.Variants)
        {
            if (!set.Items.TryGetValue(id, out var variant))
                continue;
            if (!Accepts(variant.Places, prop, tags, size))
                return false;
            any = true;
        }

        return any;
    }

    /// <summary>Props on fixed spots go to the spot of their index whoever is there, so two of a level may not share one.</summary>
    private static void ValidateFixedSpots(ContentSet set, string file, LevelFileJson level)
    {
        // Made at the first fixed prop, so a level without any allocates nothing. The key is the
        // index alone, regardless of which piece or place has the spot.
        Dictionary<int, string>? taken = null;
        for (var i = 0; i < level.Boxes.Length; i++)
        {
            for (var k = 0; k < level.Boxes[i].Props.Length; k++)
            {
                var id = level.Boxes[i].Props[k];
                if (!set.Items.TryGetValue(id, out var prop) || prop.Connector is not { Kind: ConnectorKind.Fixed } connector)
                    continue;
                taken ??= new Dictionary<int, string>();
                // The first prop keeps the spot, so a third one on the same index is again
                // reported against the first. The same id listed twice in a level clashes with
                // itself.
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
            // A place with an unknown tag counts as taking nothing, and its own error comes from
            // ValidatePlaces. Props that depended on it may then be reported as homeless as well.
            if (!TryParseTags(place.Accepts, out var accepts, out _) || !TryParseTags(place.Rejects, out var rejects, out _))
                continue;
            // The tag filter concerns grid places alone; the other two kinds go by connector kind
            // and, for fixed ones, by spot index.
            if (place.Kind == PlaceKind.Grid && !new TagsFilter(accepts, rejects).CheckPasses(tags))
                continue;
            switch (place.Kind)
            {
                case PlaceKind.Simple when prop.Connector!.Kind == ConnectorKind.Grid:
                    return true;
                case PlaceKind.Fixed when prop.Connector!.Kind == ConnectorKind.Fixed && prop.Connector.Index < place.Spots.Length:
                    return true;
                // The length pattern protects the indexing below from a missing or short Size.
                // Each prop is measured against the empty place; room taken up by other props is
                // not counted.
                case PlaceKind.Grid when prop.Connector!.Kind == ConnectorKind.Grid && place.Size is { Length: 3 } size:
                    // A clear height of 0 leaves the space above the surface open.
                    var height = size[1] > 0f ? size[1] : float.PositiveInfinity;
                    // The footprint is tried as it is and after a quarter turn. In a place of
                    // [0.6, 0.4, 0.3] a box of 0.3 x 0.2 x 0.5 fails the first way, as 0.5 exceeds
                    // the depth, but fits turned: 0.5 within 0.6 and 0.3 within 0.3.
                    var fitsFlat = box.Y <= height && ((box.X <= size[0] && box.Z <= size[2]) || (box.Z <= size[0] && box.X <= size[2]));
                    // Stood up, a book's length runs along the place, its thickness across, its width upwards.
                    var fitsStanding = prop.Connector.Strategy == PositioningKind.Book && box.X <= height && box.Z <= size[0] && box.Y <= size[2];
                    // A book of 0.2 x 0.05 x 0.28 shows why either is enough: in a place of [0.3,
                    // 0.25, 0.1] it is too deep to lie flat both ways, yet stands with 0.2 under
                    // 0.25, 0.28 within 0.3 and 0.05 within 0.1.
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
        // A missing box, or one without exactly three numbers, falls through to the parts.
        if (prop.Connector?.Box is { Length: 3 } b)
            return new Vector3(b[0], b[1], b[2]);
        // Starts as null rather than as an empty box, which would pull the origin into the bounds
        // of parts that all lie away from it.
        Bounds? bounds = null;
        foreach (var part in prop.Parts)
        {
            if (part.Size.Length != 3 || part.At.Length != 3 || part.Rotation.Length != 3)
                continue;
            // The turn comes before the move, so a part rotates about its own centre and is then
            // shifted to At. In the other order its offset would swing around the item's origin
            // and the combined bounds would change.
            var placement = Matrix4x4.CreateFromQuaternion(ContentVectors.ToRotation(part.Rotation)) * Matrix4x4.CreateTranslation(ContentVectors.ToVector3(part.At));
            var turned = Bounds.FromSize(Vector3.Zero, ContentVectors.ToVector3(part.Size)).Transformed(placement);
            bounds = bounds is { } sum ? sum.Encapsulate(turned) : turned;
        }

        // With no usable part the result is a zero box; the empty or malformed parts are reported
        // by ValidateItem.
        return bounds?.Size ?? Vector3.Zero;
    }

    private static void ValidateCalendars(ContentSet set)
    {
        // One set serves all calendars, so a level may appear once across them, not once in each.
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
                // A name in UnreadableLevels is not reported as missing. This test and the next
                // are independent, so an unknown name used twice gets both errors at its second
                // cell.
                if (!set.Levels.ContainsKey(name) && !set.UnreadableLevels.Contains(name))
                    set.Errors.Add(new ContentError(ContentReader.CalendarsFile, path, $"no level file levels/{name}.json"));
                if (!seen.Add(name))
                    set.Errors.Add(new ContentError(ContentReader.CalendarsFile, path, $"level '{name}' is in more than one cell"));
            }
        }
    }

    /// <summary>A colour member a room may leave out.</summary>
    private static void RequireOptionalHex(ContentSet set, string file, string path, string? value)
    {
        if (value is not null && !Color.TryParseHex(value, out _))
            set.Errors.Add(new ContentError(file, path, $"'{value}' is not a colour #RRGGBB[AA]"));
    }

    /// <summary>
    /// Accepts hex only and expects a value; colours that may be left out go through
    /// RequireOptionalHex, where null passes.
    /// </summary>
    private static void RequireColor(ContentSet set, string file, string path, string value)
    {
        if (!Color.TryParseHex(value, out _))
            set.Errors.Add(new ContentError(file, path, $"'{value}' is not a colour #RRGGBB[AA]"));
    }

    private static void RequireVector(ContentSet set, string file, string path, float[] v) => RequireLength(set, file, path, v, 3);

    private static void RequireLength(ContentSet set, string file, string path, float[] v, int length)
    {
        // The length is judged first and ends the check when wrong, so an array gets at most one
        // error here.
        if (v.Length != length)
            set.Errors.Add(new ContentError(file, path, $"expected {length} numbers, found {v.Length}"));
        else if (v.Any(x => !float.IsFinite(x)))
            set.Errors.Add(new ContentError(file, path, "numbers must be finite"));
    }

    /// <summary>What <see cref="RequireLength"/> finds nothing wrong with: the length, every number finite.</summary>
    private static bool IsVector(float[] v, int length)
    {
        // Must stay in step with RequireLength. If this test were looser, bad vectors would pass
        // unreported; if it were stricter, the Require call would run and add no error.
        if (v.Length != length)
            return false;
        foreach (var x in v)
        {
            if (!float.IsFinite(x))
                return false;
        }

        return true;
    }

    /// <summary>What <see cref="RequirePositive"/> finds nothing wrong with: three finite numbers above 0.</summary>
    private static bool IsSize(float[] v)
    {
        if (!IsVector(v, 3))
            return false;
        // Not-a-number compares false with everything and would slip past this test, which is why
        // IsVector has to come first.
        foreach (var x in v)
        {
            if (x <= 0f)
                return false;
        }

        return true;
    }

    private static void RequirePositive(ContentSet set, string file, string path, float[] v)
    {
        // Length and finiteness are reported by this call, the sign by the test after it. [1, 0,
        // 2] gets just the size error, and [1, 0] just the length error, because of the length
        // condition below.
        RequireVector(set, file, path, v);
        if (v.Length == 3 && v.Any(x => x <= 0f))
            set.Errors.Add(new ContentError(file, path, "every size must be above 0"));
    }
}
