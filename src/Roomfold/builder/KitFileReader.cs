/*
 * Parses one kit file's JSON into records by walking its tokens once, forward. Read opens the
 * reader and calls File, which goes down through Item to Part, Collider, Connector, Place and
 * Door. These methods share one pattern: a nullable local per member, a loop that fills them in
 * whatever order the file has, and a record made from a KitDefaults template at the end. A
 * repeated member, an unknown one or a missing required one ends the read through Refuse. Parts
 * and colliders pass through pools kept per thread, which BeginRead empties before a new read of
 * the kit.
 */
using System.Text.Json;
using static Roomfold.Builder.ContentTokens;

namespace Roomfold.Builder;

/// <summary>
/// Reads a kit file straight from its bytes into the records the serializer makes, without its per-object
/// bookkeeping (see <see cref="ContentTokens"/> for what it takes and what it refuses). Members a file
/// leaves out take the record's defaults from one template, so parts without a rotation share its
/// [0, 0, 0], and within one read of the kit, equal parts and colliders (to the bit) are one record: the
/// fireplace's variants share the parts they have in common. Content is only ever read.
/// </summary>
internal static class KitFileReader
{
    /// <summary>Vectors are shared within the read, so equal ones are the same array; a radius by its bits, as vectors are.</summary>
    [ThreadStatic]
    private static ContentPool<(ShapeKind Shape, float[] Size, float[] At, float[] Rotation, string Color, MaterialKind Material, int? RadiusBits), PartJson>? s_Parts;

    /// <summary>
    /// Like s_Parts, one pool per thread, made at the first collider; its key compares vectors as
    /// arrays, which works because equal vectors of one read are the same array.
    /// </summary>
    [ThreadStatic]
    private static ContentPool<(float[] Size, float[] At), ColliderJson>? s_Colliders;

    /// <summary>A new read of the kit: nothing of it is shared with the last one.</summary>
    public static void BeginRead()
    {
        // The vectors' sharing and the two pools start anew together, because the pools' keys hold
        // those vectors. Only the calling thread's pools are cleared, so BeginRead belongs on the
        // thread that then calls Read; a pool not yet made is skipped.
        ContentTokens.BeginRead();
        s_Parts?.Clear();
        s_Colliders?.Clear();
    }

    public static KitFileJson Read(ReadOnlySpan<byte> json)
    {
        // Utf8JsonReader is a struct that holds its own position, so it goes by ref all the way
        // down; a copy would leave the caller at the old token.
        var reader = Open(json);
        var file = File(ref reader);
        End(ref reader);
        return file;
    }

    private static KitFileJson File(ref Utf8JsonReader reader)
    {
        // Null means not seen yet. It serves both to refuse a second occurrence and, after the
        // loop, to tell which members were left out.
        Dictionary<string, string>? palette = null;
        Dictionary<string, KitItemJson>? items = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            // For a file with two Palette members, the first fills the local and the second finds
            // it set and is refused, rather than replacing the first.
            if (Is(ref reader, "Palette"u8))
                palette = palette is null ? Map(ref reader, static (ref Utf8JsonReader r) => Text(ref r)) : throw Refuse();
            else if (Is(ref reader, "Items"u8))
                items = items is null ? Map(ref reader, Item) : throw Refuse();
            else
                throw Refuse();
        }

        // Items is the only member a file must have; an empty Items object is not null and passes.
        if (items is null)
            throw Refuse();
        // Without a palette the member is not set at all, so the record's initializer supplies an
        // empty one.
        return palette is null ? new KitFileJson { Items = items } : new KitFileJson { Items = items, Palette = palette };
    }

    /// <summary>
    /// Reads one item; its id is the key under which Map puts it. The lists hand their elements to
    /// the methods below, each of which must leave the reader at the end of its own object for the
    /// next element.
    /// </summary>
    private static KitItemJson Item(ref Utf8JsonReader reader)
    {
        PartJson[]? parts = null;
        ColliderJson[]? colliders = null;
        string[]? tags = null;
        ConnectorJson? connector = null;
        PlaceJson[]? places = null;
        DoorJson[]? doors = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "Parts"u8))
                parts = parts is null ? List(ref reader, Part) : throw Refuse();
            else if (Is(ref reader, "Colliders"u8))
                colliders = colliders is null ? List(ref reader, Collider) : throw Refuse();
            else if (Is(ref reader, "Tags"u8))
                tags = tags is null ? Texts(ref reader) : throw Refuse();
            else if (Is(ref reader, "Connector"u8))
                connector = connector is null ? Connector(ref reader) : throw Refuse();
            else if (Is(ref reader, "Places"u8))
                places = places is null ? List(ref reader, Place) : throw Refuse();
            else if (Is(ref reader, "Doors"u8))
                doors = doors is null ? List(ref reader, Door) : throw Refuse();
            else
                throw Refuse();
        }

        // Only Parts is required. A list that is present but empty is not null, so it is kept and
        // does not fall back to the default.
        return KitDefaults.Item with
        {
            Parts = parts ?? throw Refuse(),
            Colliders = colliders ?? KitDefaults.Item.Colliders,
            Tags = tags ?? KitDefaults.Item.Tags,
            Connector = connector ?? KitDefaults.Item.Connector,
            Places = places ?? KitDefaults.Item.Places,
            Doors = doors ?? KitDefaults.Item.Doors,
        };
    }

    private static PartJson Part(ref Utf8JsonReader reader)
    {
        // Nullable, so that a file naming the enum's first value differs from one that leaves the
        // member out.
        ShapeKind? shape = null;
        float[]? size = null, at = null, rotation = null;
        string? color = null;
        MaterialKind? material = null;
        float? radius = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "Shape"u8))
                shape = shape is null ? Name<ShapeKind>(ref reader) : throw Refuse();
            else if (Is(ref reader, "Size"u8))
                size = size is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "At"u8))
                at = at is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Rotation"u8))
                rotation = rotation is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Color"u8))
                color = color is null ? Text(ref reader) : throw Refuse();
            else if (Is(ref reader, "Material"u8))
                material = material is null ? Name<MaterialKind>(ref reader) : throw Refuse();
            else if (Is(ref reader, "Radius"u8))
                radius = radius is null ? Number(ref reader) : throw Refuse();
            else
                throw Refuse();
        }

        // The pool gets two functions, from record to key and from key to record, which must
        // mirror each other. A member added to PartJson has to go into the key and both functions;
        // otherwise parts that differ only in it would become one record. It also needs a place in
        // the cache's writer and reader.
        var parts = s_Parts ??= new(
            static p => (p.Shape, p.Size, p.At, p.Rotation, p.Color, p.Material, RadiusBits(p.Radius)),
            static m => KitDefaults.Part with
            {
                Shape = m.Shape,
                Size = m.Size,
                At = m.At,
                Rotation = m.Rotation,
                Color = m.Color,
                Material = m.Material,
                Radius = m.RadiusBits is { } bits ? BitConverter.Int32BitsToSingle(bits) : KitDefaults.Part.Radius,
            });
        // Shape, Size and Color are required. Defaults go in before the lookup, so two parts that
        // both leave out Rotation carry the same default array in their keys and can be one
        // record.
        return parts.Get((shape ?? throw Refuse(), size ?? throw Refuse(), at ?? KitDefaults.Part.At, rotation ?? KitDefaults.Part.Rotation,
            color ?? throw Refuse(), material ?? KitDefaults.Part.Material, RadiusBits(radius ?? KitDefaults.Part.Radius)));
    }

    /// <summary>
    /// Bits tell apart what float equality does not: 0 and -0 compare equal, but their bits are 0
    /// and -2147483648. No radius stays null, apart from a radius of 0.
    /// </summary>
    private static int? RadiusBits(float? radius) => radius is { } r ? BitConverter.SingleToInt32Bits(r) : null;

    /// <summary>
    /// Reads a collider through the same steps as a part, with a smaller key.
    /// </summary>
    private static ColliderJson Collider(ref Utf8JsonReader reader)
    {
        float[]? size = null, at = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "Size"u8))
                size = size is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "At"u8))
                at = at is null ? Numbers(ref reader) : throw Refuse();
            else
                throw Refuse();
        }

        var colliders = s_Colliders ??= new(static c => (c.Size, c.At), static m => KitDefaults.Collider with { Size = m.Size, At = m.At });
        // Size is required; a missing At becomes the default's array, the same one for all
        // colliders that leave it out.
        return colliders.Get((size ?? throw Refuse(), at ?? KitDefaults.Collider.At));
    }

    /// <summary>
    /// Reads a connector into a record of its own: unlike parts and colliders, equal connectors are
    /// not pooled, though their vectors come from Numbers as everywhere else.
    /// </summary>
    private static ConnectorJson Connector(ref Utf8JsonReader reader)
    {
        ConnectorKind? kind = null;
        float[]? box = null;
        PositioningKind? strategy = null;
        float[][]? vertices = null;
        int? index = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "Kind"u8))
                kind = kind is null ? Name<ConnectorKind>(ref reader) : throw Refuse();
            else if (Is(ref reader, "Box"u8))
                box = box is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Strategy"u8))
                strategy = strategy is null ? Name<PositioningKind>(ref reader) : throw Refuse();
            else if (Is(ref reader, "Vertices"u8))
                vertices = vertices is null ? List(ref reader, Numbers) : throw Refuse();
            else if (Is(ref reader, "Index"u8))
                index = index is null ? Integer(ref reader) : throw Refuse();
            else
                throw Refuse();
        }

        // Kind alone is required. Vertices that are left out keep the default, while an empty list
        // stays an empty list; the cache keeps null and empty apart as well.
        return KitDefaults.Connector with
        {
            Kind = kind ?? throw Refuse(),
            Box = box ?? KitDefaults.Connector.Box,
            Strategy = strategy ?? KitDefaults.Connector.Strategy,
            Vertices = vertices ?? KitDefaults.Connector.Vertices,
            Index = index ?? KitDefaults.Connector.Index,
        };
    }

    /// <summary>A place of an item, or of a level's room.</summary>
    public static PlaceJson Place(ref Utf8JsonReader reader)
    {
        // Works on the caller's reader and keeps nothing between calls, so it can read a place in
        // the middle of another file's JSON.
        string? name = null;
        PlaceKind? kind = null;
        float[]? at = null, rotation = null, size = null;
        string[]? accepts = null, rejects = null;
        SpotJson[]? spots = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "Name"u8))
                name = name is null ? Text(ref reader) : throw Refuse();
            else if (Is(ref reader, "Kind"u8))
                kind = kind is null ? Name<PlaceKind>(ref reader) : throw Refuse();
            else if (Is(ref reader, "At"u8))
                at = at is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Rotation"u8))
                rotation = rotation is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Size"u8))
                size = size is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Accepts"u8))
                accepts = accepts is null ? Texts(ref reader) : throw Refuse();
            else if (Is(ref reader, "Rejects"u8))
                rejects = rejects is null ? Texts(ref reader) : throw Refuse();
            else if (Is(ref reader, "Spots"u8))
                spots = spots is null ? List(ref reader, Spot) : throw Refuse();
            else
                throw Refuse();
        }

        // Name and Kind are required; the other members fall back to the template's, whose arrays
        // are shared by every place that leaves them out and so must not be written to.
        return KitDefaults.Place with
        {
            Name = name ?? throw Refuse(),
            Kind = kind ?? throw Refuse(),
            At = at ?? KitDefaults.Place.At,
            Rotation = rotation ?? KitDefaults.Place.Rotation,
            Size = size ?? KitDefaults.Place.Size,
            Accepts = accepts ?? KitDefaults.Place.Accepts,
            Rejects = rejects ?? KitDefaults.Place.Rejects,
            Spots = spots ?? KitDefaults.Place.Spots,
        };
    }

    /// <summary>
    /// Both members may be left out: for {} the loop ends at once, and the result is a new record
    /// holding the default's two arrays.
    /// </summary>
    private static SpotJson Spot(ref Utf8JsonReader reader)
    {
        float[]? at = null, rotation = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "At"u8))
                at = at is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Rotation"u8))
                rotation = rotation is null ? Numbers(ref reader) : throw Refuse();
            else
                throw Refuse();
        }

        return KitDefaults.Spot with { At = at ?? KitDefaults.Spot.At, Rotation = rotation ?? KitDefaults.Spot.Rotation };
    }

    /// <summary>
    /// Reads a door. Its parts go through Part like the item's own, so a door's part and a body's
    /// part with equal members are one record.
    /// </summary>
    private static DoorJson Door(ref Utf8JsonReader reader)
    {
        float[]? hinge = null, open = null;
        PartJson[]? parts = null;
        string[]? inside = null;
        StartObject(ref reader);
        while (NextMember(ref reader))
        {
            if (Is(ref reader, "Hinge"u8))
                hinge = hinge is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Open"u8))
                open = open is null ? Numbers(ref reader) : throw Refuse();
            else if (Is(ref reader, "Parts"u8))
                parts = parts is null ? List(ref reader, Part) : throw Refuse();
            else if (Is(ref reader, "Inside"u8))
                inside = inside is null ? Texts(ref reader) : throw Refuse();
            else
                throw Refuse();
        }

        // Hinge, Open and Parts are required, although the template has empty arrays for them;
        // those only satisfy the record's required members and are replaced here.
        return KitDefaults.Door with
        {
            Hinge = hinge ?? throw Refuse(),
            Open = open ?? throw Refuse(),
            Parts = parts ?? throw Refuse(),
            Inside = inside ?? KitDefaults.Door.Inside,
        };
    }
}
