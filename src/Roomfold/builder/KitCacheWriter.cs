/*
 * Flattens the kit's records into bytes in two passes. Files walks the kits, writes their items to
 * m_Files and, on the way, enters the values they name into the tables; Payload then writes the
 * tables, followed by m_Files. The walk has to come first, because the tables are complete only
 * after the last item, yet the reader needs them before the first. An instance serves for one call
 * of Write. A change to the order or width of anything written needs the same change in
 * KitCacheReader.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Roomfold.Builder;

/// <summary>
/// The kit's records as the cache's bytes (little-endian, see <see cref="KitCacheReader"/>): first tables of
/// the strings, vectors, string lists, colliders and parts, each value once, then the files in order, whose
/// members name the tables' entries by index. Vectors, lists, parts and colliders are entries by instance,
/// so what the read shared, the cache's read shares again.
/// </summary>
internal sealed class KitCacheWriter
{
    /// <summary>
    /// Stands where an index or a count would, for a member that is null; neither of those is ever
    /// negative.
    /// </summary>
    public const int NoEntry = -1;

    /// <summary>
    /// Strings are matched by their characters, the other tables by instance: two equal parts in
    /// separate objects become two entries.
    /// </summary>
    private readonly Table<string> m_Strings = new(StringComparer.Ordinal);
    private readonly Table<float[]> m_Vectors = new(ReferenceEqualityComparer.Instance);
    private readonly Table<string[]> m_Lists = new(ReferenceEqualityComparer.Instance);
    private readonly Table<ColliderJson> m_Colliders = new(ReferenceEqualityComparer.Instance);
    private readonly Table<PartJson> m_Parts = new(ReferenceEqualityComparer.Instance);
    private readonly ArrayBufferWriter<byte> m_Files = new();

    private KitCacheWriter()
    {
    }

    public static byte[] Write(IReadOnlyList<KitFileJson> kits)
    {
        var writer = new KitCacheWriter();
        writer.Files(kits);
        return writer.Payload();
    }

    /// <summary>
    /// Writes the count of files, then for each one its palette and items as counted pairs of key
    /// and value.
    /// </summary>
    private void Files(IReadOnlyList<KitFileJson> kits)
    {
        Int(m_Files, kits.Count);
        foreach (var kit in kits)
        {
            Int(m_Files, kit.Palette.Count);
            foreach (var (name, color) in kit.Palette)
            {
                Int(m_Files, String(name));
                Int(m_Files, String(color));
            }

            Int(m_Files, kit.Items.Count);
            foreach (var (id, item) in kit.Items)
            {
                Int(m_Files, String(id));
                Item(item);
            }
        }
    }

    /// <summary>
    /// Writes an item's members in the order in which the reader's Item takes them.
    /// </summary>
    private void Item(KitItemJson item)
    {
        Parts(item.Parts);
        if (item.Colliders is { } colliders)
        {
            Int(m_Files, colliders.Length);
            // Entering a collider also enters its vectors, since Payload later looks up their
            // indices and would fail on a missing one.
            foreach (var collider in colliders)
                Int(m_Files, Entry(m_Colliders, collider, c => { Vector(c.Size); Vector(c.At); }));
        }
        else
        {
            // Null is kept apart from an empty list, which is written as count 0.
            Int(m_Files, NoEntry);
        }

        Int(m_Files, List(item.Tags));
        Connector(item.Connector);
        Int(m_Files, item.Places.Length);
        foreach (var place in item.Places)
            Place(place);
        Int(m_Files, item.Doors.Length);
        foreach (var door in item.Doors)
        {
            Int(m_Files, Vector(door.Hinge));
            Int(m_Files, Vector(door.Open));
            Parts(door.Parts);
            Int(m_Files, List(door.Inside));
        }
    }

    private void Parts(PartJson[] parts)
    {
        Int(m_Files, parts.Length);
        // The callback only enters what the part names and drops the indices; Payload writes the
        // part itself, with its kinds and radius, once.
        foreach (var part in parts)
            Int(m_Files, Entry(m_Parts, part, p => { Vector(p.Size); Vector(p.At); Vector(p.Rotation); String(p.Color); }));
    }

    private void Connector(ConnectorJson? connector)
    {
        // One byte tells whether a connector follows; for 0 nothing else is written.
        if (connector is null)
        {
            Byte(m_Files, 0);
            return;
        }

        Byte(m_Files, 1);
        Byte(m_Files, (byte)connector.Kind);
        Byte(m_Files, (byte)connector.Strategy);
        // A missing box is a single NoEntry in place of the vector's index.
        Int(m_Files, connector.Box is { } box ? Vector(box) : NoEntry);
        if (connector.Vertices is { } vertices)
        {
            Int(m_Files, vertices.Length);
            foreach (var vertex in vertices)
                Int(m_Files, Vector(vertex));
        }
        else
        {
            Int(m_Files, NoEntry);
        }

        Int(m_Files, connector.Index);
    }

    private void Place(PlaceJson place)
    {
        Int(m_Files, String(place.Name));
        Byte(m_Files, (byte)place.Kind);
        Int(m_Files, Vector(place.At));
        Int(m_Files, Vector(place.Rotation));
        Int(m_Files, place.Size is { } size ? Vector(size) : NoEntry);
        Int(m_Files, List(place.Accepts));
        Int(m_Files, List(place.Rejects));
        Int(m_Files, place.Spots.Length);
        foreach (var spot in place.Spots)
        {
            Int(m_Files, Vector(spot.At));
            Int(m_Files, Vector(spot.Rotation));
        }
    }

    /// <summary>The value's index in its table, entered (after what it names, through <paramref name="enterMembers"/>) the first time.</summary>
    private static int Entry<T>(Table<T> table, T value, Action<T> enterMembers) where T : notnull
    {
        // A known value costs only its index: parts A, B, A give 0, 1, 0, and A's members are
        // entered once.
        if (table.Indices.TryGetValue(value, out var index))
            return index;
        enterMembers(value);
        // The next free index is the count before adding, so Values[index] is the value that
        // Indices maps to index.
        index = table.Values.Count;
        table.Indices.Add(value, index);
        table.Values.Add(value);
        return index;
    }

    private int String(string text) => Entry(m_Strings, text, static _ => { });

    private int Vector(float[] vector) => Entry(m_Vectors, vector, static _ => { });

    /// <summary>
    /// The list's strings are entered with it, as Payload writes a list as string indices.
    /// </summary>
    private int List(string[] texts) => Entry(m_Lists, texts, t => { foreach (var text in t) String(text); });

    /// <summary>The tables in the order the reader needs them, then the files.</summary>
    private byte[] Payload()
    {
        // The capacity is a first guess and the writer grows beyond it. It cannot be 0, which the
        // constructor refuses, because Files has written at least the four-byte file count.
        var bytes = new ArrayBufferWriter<byte>(m_Files.WrittenCount * 2);
        Int(bytes, m_Strings.Values.Count);
        foreach (var text in m_Strings.Values)
        {
            // The length is in UTF-8 bytes, which is what the reader takes: "é" is one character
            // but counts 2.
            Int(bytes, Encoding.UTF8.GetByteCount(text));
            Encoding.UTF8.GetBytes(text, bytes);
        }

        Int(bytes, m_Vectors.Values.Count);
        foreach (var vector in m_Vectors.Values)
        {
            Int(bytes, vector.Length);
            foreach (var number in vector)
                Float(bytes, number);
        }

        Int(bytes, m_Lists.Values.Count);
        foreach (var texts in m_Lists.Values)
        {
            Int(bytes, texts.Length);
            foreach (var text in texts)
                Int(bytes, m_Strings.Indices[text]);
        }

        Int(bytes, m_Colliders.Values.Count);
        foreach (var collider in m_Colliders.Values)
        {
            // From here on indices are only looked up, not entered: the string and vector tables
            // are already in the output, and a new entry would be missing there.
            Int(bytes, m_Vectors.Indices[collider.Size]);
            Int(bytes, m_Vectors.Indices[collider.At]);
        }

        Int(bytes, m_Parts.Values.Count);
        foreach (var part in m_Parts.Values)
        {
            Byte(bytes, (byte)part.Shape);
            Byte(bytes, (byte)part.Material);
            // The flag tells a radius of 0 from none, as both put 0 in the last four bytes.
            Byte(bytes, part.Radius is null ? (byte)0 : (byte)1);
            Int(bytes, m_Vectors.Indices[part.Size]);
            Int(bytes, m_Vectors.Indices[part.At]);
            Int(bytes, m_Vectors.Indices[part.Rotation]);
            Int(bytes, m_Strings.Indices[part.Color]);
            Float(bytes, part.Radius ?? 0f);
        }

        bytes.Write(m_Files.WrittenSpan);
        return bytes.WrittenSpan.ToArray();
    }

    private static void Int(ArrayBufferWriter<byte> bytes, int value)
    {
        // GetSpan only offers room at the end; the bytes count as written once Advance has moved
        // past them.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.GetSpan(sizeof(int)), value);
        bytes.Advance(sizeof(int));
    }

    private static void Float(ArrayBufferWriter<byte> bytes, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(bytes.GetSpan(sizeof(float)), value);
        bytes.Advance(sizeof(float));
    }

    private static void Byte(ArrayBufferWriter<byte> bytes, byte value)
    {
        bytes.GetSpan(1)[0] = value;
        bytes.Advance(1);
    }

    /// <summary>Values in the order they were entered, and each one's index.</summary>
    private sealed class Table<T>(IEqualityComparer<T> comparer) where T : notnull
    {
        public Dictionary<T, int> Indices { get; } = new(comparer);

        public List<T> Values { get; } = new();
    }
}
