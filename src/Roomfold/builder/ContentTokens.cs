using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Roomfold.Builder;

/// <summary>
/// The pieces of the content files' own readers, which read straight from the bytes into the records the
/// serializer makes: exact-size arrays, strings from a pool of this thread's earlier ones (a kit names
/// "wood" or "Horizontal" hundreds of times). They take only what they know plainly: exact member names,
/// each once, no nulls, enum names, numbers for numbers. Anything else is refused with a
/// <see cref="JsonException"/>, and the plain reader reads the file and names the error. Within one
/// read (a level file, or every file of the kit), vectors of the same three numbers (to the bit) are one
/// array, and so are lists of the same strings: a bed's four legs have one size, and a hundred props
/// share ["Horizontal"]. Content is only ever read.
/// </summary>
internal static class ContentTokens
{
    public delegate T Element<out T>(ref Utf8JsonReader reader);

    /// <summary>Longer than any vector or path of the content; a longer list is left to the plain reader.</summary>
    private const int k_MaxNumbers = 64;

    private const int k_MaxPooledLength = 128;

    /// <summary>Enough for every distinct string of the content many times over; past it strings are made afresh.</summary>
    private const int k_MaxPooled = 8192;

    /// <summary>The largest whole number every smaller one of which a float holds exactly (2^24).</summary>
    private const int k_MaxExactMantissa = 1 << 24;

    /// <summary>Powers of ten a float holds exactly (5^10 still fits its 24 bits).</summary>
    private static readonly float[] s_ExactPowersOfTen = [1f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f];

    [ThreadStatic]
    private static HashSet<string>? s_Strings;

    /// <summary>Vectors by the bits of their numbers, so that 0 and -0 stay apart.</summary>
    [ThreadStatic]
    private static ContentPool<(int X, int Y, int Z), float[]>? s_Vectors;

    [ThreadStatic]
    private static HashSet<string[]>? s_TextLists;

    /// <summary>The serializer's reading settings; 64 is its default depth.</summary>
    private static readonly JsonReaderOptions s_Options = new()
    {
        CommentHandling = ContentJson.Options.ReadCommentHandling,
        AllowTrailingCommas = ContentJson.Options.AllowTrailingCommas,
        MaxDepth = 64,
    };

    /// <summary>A new read: its vectors and lists are not shared with the last one's.</summary>
    public static void BeginRead()
    {
        s_Vectors?.Clear();
        s_TextLists?.Clear();
    }

    public static JsonException Refuse() => new();

    /// <summary>A reader of a whole file, on its first token.</summary>
    public static Utf8JsonReader Open(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, s_Options);
        Next(ref reader);
        return reader;
    }

    /// <summary>Nothing may follow the file's value.</summary>
    public static void End(ref Utf8JsonReader reader)
    {
        if (reader.Read())
            throw Refuse();
    }

    /// <summary>The string value or property name under the reader.</summary>
    public static string Text(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName))
            throw Refuse();
        if (reader.HasValueSequence || reader.ValueIsEscaped || reader.ValueSpan.Length > k_MaxPooledLength)
            return reader.GetString()!;
        return Text(reader.ValueSpan) ?? throw Refuse();
    }

    /// <summary>The string of these UTF-8 bytes, from this thread's pool when it is short; null when the bytes are not UTF-8.</summary>
    public static string? Text(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > k_MaxPooledLength)
            return Utf8.IsValid(utf8) ? Encoding.UTF8.GetString(utf8) : null;
        Span<char> chars = stackalloc char[k_MaxPooledLength];
        if (Utf8.ToUtf16(utf8, chars, out _, out var length, replaceInvalidSequences: false) != OperationStatus.Done)
            return null;
        var text = chars[..length];
        var pool = s_Strings ??= new HashSet<string>(StringComparer.Ordinal);
        if (pool.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var pooled))
            return pooled;
        var made = new string(text);
        if (pool.Count < k_MaxPooled)
            pool.Add(made);
        return made;
    }

    public static float Number(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw Refuse();
        if (!reader.HasValueSequence && TryShortDecimal(reader.ValueSpan, out var number))
            return number;
        return reader.TryGetSingle(out number) ? number : throw Refuse();
    }

    /// <summary>
    /// A decimal of few digits ("0.44", "-12.5") as one division of two floats that hold their values exactly,
    /// which rounds as the reader's full parse does; half the cost of a kit's read was parsing its numbers.
    /// Anything longer, or with an exponent, is left to the reader.
    /// </summary>
    private static bool TryShortDecimal(ReadOnlySpan<byte> text, out float value)
    {
        value = 0f;
        var negative = text[0] == (byte)'-';
        var mantissa = 0;
        var scale = -1;
        for (var i = negative ? 1 : 0; i < text.Length; i++)
        {
            if (text[i] == (byte)'.')
            {
                scale = 0;
                continue;
            }

            var digit = text[i] - '0';
            if ((uint)digit > 9)
                return false;
            mantissa = (mantissa * 10) + digit;
            if (mantissa > k_MaxExactMantissa || (scale >= 0 && ++scale >= s_ExactPowersOfTen.Length))
                return false;
        }

        var magnitude = scale > 0 ? mantissa / s_ExactPowersOfTen[scale] : mantissa;
        value = negative ? -magnitude : magnitude;
        return true;
    }

    public static int Integer(ref Utf8JsonReader reader)
        => reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number) ? number : throw Refuse();

    /// <summary>An enum member by its exact name, as the string enum converter matches it first.</summary>
    public static T Name<T>(ref Utf8JsonReader reader) where T : struct, Enum
    {
        if (reader.TokenType != JsonTokenType.String || reader.ValueIsEscaped || reader.HasValueSequence)
            throw Refuse();
        var names = EnumNames<T>.Names;
        for (var i = 0; i < names.Length; i++)
        {
            if (reader.ValueTextEquals(names[i]))
                return EnumNames<T>.Values[i];
        }

        throw Refuse();
    }

    /// <summary>A list of numbers, straight into an array of its length.</summary>
    public static float[] Numbers(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw Refuse();
        Span<float> numbers = stackalloc float[k_MaxNumbers];
        var count = 0;
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            if (count == k_MaxNumbers)
                throw Refuse();
            numbers[count++] = Number(ref reader);
        }

        return count == 3 ? Vector(numbers[0], numbers[1], numbers[2]) : numbers[..count].ToArray();
    }

    private static float[] Vector(float x, float y, float z)
    {
        var vectors = s_Vectors ??= new(
            static v => (BitConverter.SingleToInt32Bits(v[0]), BitConverter.SingleToInt32Bits(v[1]), BitConverter.SingleToInt32Bits(v[2])),
            static bits => [BitConverter.Int32BitsToSingle(bits.X), BitConverter.Int32BitsToSingle(bits.Y), BitConverter.Int32BitsToSingle(bits.Z)]);
        return vectors.Get((BitConverter.SingleToInt32Bits(x), BitConverter.SingleToInt32Bits(y), BitConverter.SingleToInt32Bits(z)));
    }

    /// <summary>A list of strings; one array for every list of the same strings within the read.</summary>
    public static string[] Texts(ref Utf8JsonReader reader) => Gather(ref reader, static (ref Utf8JsonReader r) => Text(ref r), SharedTexts);

    /// <summary>A list of values, straight into an array of its length.</summary>
    public static T[] List<T>(ref Utf8JsonReader reader, Element<T> element) => Gather(ref reader, element, static values => values.ToArray());

    private delegate T[] Finish<T>(ReadOnlySpan<T> values);

    /// <summary>A list of values, gathered in a pooled buffer and made into an array by <paramref name="finish"/>.</summary>
    private static T[] Gather<T>(ref Utf8JsonReader reader, Element<T> element, Finish<T> finish)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw Refuse();
        if (Next(ref reader) == JsonTokenType.EndArray)
            return [];
        var buffer = ArrayPool<T>.Shared.Rent(16);
        var count = 0;
        try
        {
            do
                Append(ref buffer, ref count, element(ref reader));
            while (Next(ref reader) != JsonTokenType.EndArray);
            return finish(buffer.AsSpan(0, count));
        }
        finally
        {
            ArrayPool<T>.Shared.Return(buffer, clearArray: true);
        }
    }

    private static string[] SharedTexts(ReadOnlySpan<string> texts)
    {
        var lists = s_TextLists ??= new HashSet<string[]>(TextListComparer.Instance);
        if (lists.GetAlternateLookup<ReadOnlySpan<string>>().TryGetValue(texts, out var shared))
            return shared;
        var made = texts.ToArray();
        lists.Add(made);
        return made;
    }

    /// <summary>One more value into a pooled buffer, moved to a larger one when full.</summary>
    private static void Append<T>(ref T[] buffer, ref int count, T value)
    {
        if (count == buffer.Length)
        {
            var larger = ArrayPool<T>.Shared.Rent(count * 2);
            buffer.AsSpan(0, count).CopyTo(larger);
            ArrayPool<T>.Shared.Return(buffer, clearArray: true);
            buffer = larger;
        }

        buffer[count++] = value;
    }

    /// <summary>The next token; the end of the data is refused (the reader of a whole file never runs out inside a value).</summary>
    public static JsonTokenType Next(ref Utf8JsonReader reader) => reader.Read() ? reader.TokenType : throw Refuse();

    /// <summary>
    /// An object of values by name, in the order written; a name written twice is refused. Gathered first,
    /// so the map is made at its size rather than grown through every smaller one.
    /// </summary>
    public static Dictionary<string, T> Map<T>(ref Utf8JsonReader reader, Element<T> element)
    {
        StartObject(ref reader);
        var buffer = ArrayPool<KeyValuePair<string, T>>.Shared.Rent(16);
        var count = 0;
        try
        {
            while (NextMember(ref reader))
            {
                var key = Text(ref reader);
                Next(ref reader);
                Append(ref buffer, ref count, new KeyValuePair<string, T>(key, element(ref reader)));
            }

            var map = new Dictionary<string, T>(count);
            foreach (var (key, value) in buffer.AsSpan(0, count))
            {
                if (!map.TryAdd(key, value))
                    throw Refuse();
            }

            return map;
        }
        finally
        {
            ArrayPool<KeyValuePair<string, T>>.Shared.Return(buffer, clearArray: true);
        }
    }

    public static void StartObject(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw Refuse();
    }

    /// <summary>Onto the next member's name; false at the end of the object.</summary>
    public static bool NextMember(ref Utf8JsonReader reader) => Next(ref reader) switch
    {
        JsonTokenType.PropertyName => true,
        JsonTokenType.EndObject => false,
        _ => throw Refuse(),
    };

    /// <summary>Whether the member under the reader has that name; if so the reader moves onto its value.</summary>
    public static bool Is(ref Utf8JsonReader reader, ReadOnlySpan<byte> name)
    {
        if (!reader.ValueTextEquals(name))
            return false;
        Next(ref reader);
        return true;
    }

    private static class EnumNames<T> where T : struct, Enum
    {
        public static readonly string[] Names = Enum.GetNames<T>();

        public static readonly T[] Values = Enum.GetValues<T>();
    }
}
