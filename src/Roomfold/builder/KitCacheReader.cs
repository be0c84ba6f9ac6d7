/*
 * Rebuilds the kit's records from a flat run of bytes by moving one position, m_At, forward
 * through it. Read first fills five tables (strings, vectors, lists, colliders, parts), then reads
 * the files, whose items name table entries by index, so records that name the same entry share
 * one instance. The order of reads is the format: it has to match KitCacheWriter step by step,
 * since the bytes carry no member names. Counts, indices, kinds and flags pass through small
 * checking methods, and a failed check ends the whole read with an exception. The tables are
 * rented from the array pool and go back to it however the read ends.
 */
using System.Buffers;
using System.Buffers.Binary;

namespace Roomfold.Builder;

/// <summary>
/// The kit's records from the cache's bytes, as <see cref="KitCacheWriter"/> wrote them. The bytes are
/// outside input: every count is held to the bytes left, every index to its table and every kind to its
/// enum, and anything else is refused with an <see cref="InvalidDataException"/> before it is used. What
/// reads is not yet trusted: the kit's check runs on it as on a read of the JSON.
/// </summary>
internal ref struct KitCacheReader
{
    /// <summary>The fewest bytes a part takes: its three kinds, four indices and a radius.</summary>
    private const int k_PartBytes = 3 + (4 * sizeof(int)) + sizeof(float);

    /// <summary>
    /// Takes the reader by reference, so that what an element reads moves the one m_At; on a copy,
    /// the next element would start at the same bytes again.
    /// </summary>
    private delegate T Element<out T>(ref KitCacheReader reader);

    private readonly ReadOnlySpan<byte> m_Bytes;
    private int m_At;
    /// <summary>
    /// A rented table can be longer than asked for, so the count beside it, not the array's length,
    /// is the limit for indices.
    /// </summary>
    private string[] m_Strings;
    private int m_StringCount;
    private float[][] m_Vectors;
    private int m_VectorCount;
    private string[][] m_Lists;
    private int m_ListCount;
    private ColliderJson[] m_Colliders;
    private int m_ColliderCount;
    private PartJson[] m_Parts;
    private int m_PartCount;

    private KitCacheReader(ReadOnlySpan<byte> bytes)
    {
        // The tables start empty rather than null, so Read can return them even when an early
        // table is refused and the later ones were never rented.
        m_Bytes = bytes;
        m_Strings = [];
        m_Vectors = [];
        m_Lists = [];
        m_Colliders = [];
        m_Parts = [];
    }

    /// <summary>The files' records; <paramref name="fileCount"/> files and nothing after them.</summary>
    public static KitFileJson[] Read(ReadOnlySpan<byte> payload, int fileCount)
    {
        var reader = new KitCacheReader(payload);
        try
        {
            reader.Tables();
            var kits = reader.Files(fileCount);
            // Bytes left over mean that reader and writer disagree on the layout, even if each
            // value read so far passed its check.
            if (reader.m_At != payload.Length)
                throw Damaged();
            return kits;
        }
        finally
        {
            // The records hold the tables' elements, never the tables, so these can go back to the
            // pool once the files are read.
            Return(reader.m_Strings);
            Return(reader.m_Vectors);
            Return(reader.m_Lists);
            Return(reader.m_Colliders);
            Return(reader.m_Parts);
        }
    }

    /// <summary>
    /// Fills the tables in an order where an entry names only tables already filled: lists name
    /// strings, colliders name vectors, parts name both.
    /// </summary>
    private void Tables()
    {
        // Each string takes at least its four-byte length, so with 100 bytes left a count above 25
        // is refused before anything is rented.
        m_StringCount = Count(sizeof(int));
        m_Strings = Rent<string>(m_StringCount);
        for (var i = 0; i < m_StringCount; i++)
            m_Strings[i] = ContentTokens.Text(Take(Count(1))) ?? throw Damaged();

        m_VectorCount = Count(sizeof(int));
        m_Vectors = Rent<float[]>(m_VectorCount);
        for (var i = 0; i < m_VectorCount; i++)
            m_Vectors[i] = Array(sizeof(float), static (ref KitCacheReader r) => r.Float());

        m_ListCount = Count(sizeof(int));
        m_Lists = Rent<string[]>(m_ListCount);
        for (var i = 0; i < m_ListCount; i++)
            m_Lists[i] = Array(sizeof(int), static (ref KitCacheReader r) => r.String());

        m_ColliderCount = Count(2 * sizeof(int));
        m_Colliders = Rent<ColliderJson>(m_ColliderCount);
        // Member initializers run in the order they are written, so Size must stay before At, as
        // the writer puts them.
        for (var i = 0; i < m_ColliderCount; i++)
            m_Colliders[i] = KitDefaults.Collider with { Size = Vector(), At = Vector() };

        m_PartCount = Count(k_PartBytes);
        m_Parts = Rent<PartJson>(m_PartCount);
        for (var i = 0; i < m_PartCount; i++)
        {
            // Read into locals in byte order, which differs from the order of the record's members
            // below.
            var shape = Kind<ShapeKind>();
            var material = Kind<MaterialKind>();
            var rounded = Flag();
            var size = Vector();
            var at = Vector();
            var rotation = Vector();
            var color = String();
            var radius = Float();
            // The radius takes its four bytes even when the flag says there is none, so a part has
            // a fixed size of 3 + 16 + 4 = 23 bytes.
            m_Parts[i] = KitDefaults.Part with
            {
                Shape = shape,
                Size = size,
                At = at,
                Rotation = rotation,
                Color = color,
                Material = material,
                Radius = rounded ? radius : null,
            };
        }
    }

    private KitFileJson[] Files(int fileCount)
    {
        // The payload repeats the number of files, which must be the number the caller found.
        if (Int() != fileCount)
            throw Damaged();
        var kits = new KitFileJson[fileCount];
        for (var i = 0; i < kits.Length; i++)
        {
            var colors = Count(2 * sizeof(int));
            Dictionary<string, string>? palette = colors > 0 ? new(colors) : null;
            for (var j = 0; j < colors; j++)
            {
                // Arguments are evaluated from left to right: first the name, then the colour. A
                // name that occurs twice is refused.
                if (!palette!.TryAdd(String(), String()))
                    throw Damaged();
            }

            var count = Count(sizeof(int));
            var items = new Dictionary<string, KitItemJson>(count);
            for (var j = 0; j < count; j++)
            {
                if (!items.TryAdd(String(), Item()))
                    throw Damaged();
            }

            // The writer stores a left-out palette and an empty one alike as count 0; both come
            // back as the record's own empty dictionary.
            kits[i] = palette is null ? new KitFileJson { Items = items } : new KitFileJson { Items = items, Palette = palette };
        }

        return kits;
    }

    private KitItemJson Item()
    {
        var parts = Parts();
        var colliders = OptionalArray(sizeof(int), static (ref KitCacheReader r) => r.m_Colliders[r.Index(r.m_ColliderCount)]);
        var tags = List();
        var connector = Connector();
        // Places and doors take more than one byte each; the loose bound of 1 still keeps the
        // array no longer than the bytes left.
        var places = Array(1, static (ref KitCacheReader r) => r.Place());
        var doors = Array(1, static (ref KitCacheReader r) => KitDefaults.Door with { Hinge = r.Vector(), Open = r.Vector(), Parts = r.Parts(), Inside = r.List() });
        return KitDefaults.Item with
        {
            Parts = parts,
            Colliders = colliders,
            Tags = tags,
            Connector = connector,
            Places = places,
            Doors = doors,
        };
    }

    private PartJson[] Parts() => Array(sizeof(int), static (ref KitCacheReader r) => r.m_Parts[r.Index(r.m_PartCount)]);

    private ConnectorJson? Connector()
    {
        if (!Flag())
            return null;
        var kind = Kind<ConnectorKind>();
        var strategy = Kind<PositioningKind>();
        var box = OptionalVector();
        var vertices = OptionalArray(sizeof(int), static (ref KitCacheReader r) => r.Vector());
        // Index comes last in the bytes, after the vertices, so it can be read inside the
        // initializer.
        return KitDefaults.Connector with { Kind = kind, Strategy = strategy, Box = box, Vertices = vertices, Index = Int() };
    }

    private PlaceJson Place()
    {
        var name = String();
        var kind = Kind<PlaceKind>();
        var at = Vector();
        var rotation = Vector();
        var size = OptionalVector();
        var accepts = List();
        var rejects = List();
        var spots = Array(2 * sizeof(int), static (ref KitCacheReader r) => KitDefaults.Spot with { At = r.Vector(), Rotation = r.Vector() });
        return KitDefaults.Place with
        {
            Name = name,
            Kind = kind,
            At = at,
            Rotation = rotation,
            Size = size,
            Accepts = accepts,
            Rejects = rejects,
            Spots = spots,
        };
    }

    /// <summary>A list: its count, then its elements, each of at least that many bytes; in an array of its length.</summary>
    private T[] Array<T>(int leastBytesEach, Element<T> element) => Filled(Count(leastBytesEach), element);

    /// <summary>The same, or null for a list the record leaves out.</summary>
    private T[]? OptionalArray<T>(int leastBytesEach, Element<T> element)
        => OptionalCount(leastBytesEach) is { } count ? Filled(count, element) : null;

    /// <summary>
    /// Calls the element once per slot, in order, because each call moves the position to where the
    /// next one starts.
    /// </summary>
    private T[] Filled<T>(int count, Element<T> element)
    {
        if (count == 0)
            return [];
        var values = new T[count];
        for (var i = 0; i < values.Length; i++)
            values[i] = element(ref this);
        return values;
    }

    private string String() => m_Strings[Index(m_StringCount)];

    private float[] Vector() => m_Vectors[Index(m_VectorCount)];

    /// <summary>
    /// NoEntry is looked for before the range check, which would refuse -1.
    /// </summary>
    private float[]? OptionalVector() => Int() is var index && index == KitCacheWriter.NoEntry ? null : m_Vectors[Checked(index, m_VectorCount)];

    private string[] List() => m_Lists[Index(m_ListCount)];

    private int Index(int tableLength) => Checked(Int(), tableLength);

    /// <summary>
    /// As uint a negative index becomes a huge number (-1 is 4294967295), so one comparison refuses
    /// both ends; an empty table refuses every index.
    /// </summary>
    private static int Checked(int index, int tableLength) => (uint)index < (uint)tableLength ? index : throw Damaged();

    /// <summary>A count of things of at least that many bytes each, which the bytes left can hold.</summary>
    private int Count(int leastBytesEach) => Held(Int(), leastBytesEach);

    /// <summary>A count, or null for a list the record leaves out.</summary>
    private int? OptionalCount(int leastBytesEach) => Int() is var count && count == KitCacheWriter.NoEntry ? null : Held(count, leastBytesEach);

    /// <summary>
    /// Multiplied as long: 1073741824 things of 4 bytes would wrap to 0 as int and pass.
    /// </summary>
    private int Held(int count, int leastBytesEach)
        => count >= 0 && (long)count * leastBytesEach <= m_Bytes.Length - m_At ? count : throw Damaged();

    private T Kind<T>() where T : struct, Enum => KindValues<T>.Of(Byte());

    private int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)));

    private float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float)));

    private byte Byte() => Take(1)[0];

    private bool Flag() => Byte() switch
    {
        0 => false,
        1 => true,
        _ => throw Damaged(),
    };

    /// <summary>The next bytes, moving past them.</summary>
    private ReadOnlySpan<byte> Take(int length)
    {
        // Compares with the bytes left instead of adding length to m_At, which could overflow for
        // a large length.
        if (m_Bytes.Length - m_At < length)
            throw Damaged();
        var taken = m_Bytes.Slice(m_At, length);
        m_At += length;
        return taken;
    }

    /// <summary>
    /// Empty tables are not rented, and Return skips them by the same test.
    /// </summary>
    private static T[] Rent<T>(int count) => count > 0 ? ArrayPool<T>.Shared.Rent(count) : [];

    private static void Return<T>(T[] table)
    {
        // Cleared, so that the pool does not keep strings and records alive.
        if (table.Length > 0)
            ArrayPool<T>.Shared.Return(table, clearArray: true);
    }

    private static InvalidDataException Damaged() => new("The kit's cache is damaged.");

    /// <summary>
    /// Looks up an enum's values by their byte, in a table built once for each enum type. For an
    /// enum with values 0 to 2, byte 7 finds null and is refused instead of becoming an undefined
    /// value.
    /// </summary>
    private static class KindValues<T> where T : struct, Enum
    {
        private static readonly T?[] s_ByNumber = ByNumber();

        public static T Of(byte number) => number < s_ByNumber.Length && s_ByNumber[number] is { } value ? value : throw Damaged();

        private static T?[] ByNumber()
        {
            var values = Enum.GetValues<T>();
            var byNumber = new T?[byte.MaxValue + 1];
            foreach (var value in values)
            {
                var number = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
                if (number is >= 0 and <= byte.MaxValue)
                    byNumber[number] = value;
            }

            return byNumber;
        }
    }
}
