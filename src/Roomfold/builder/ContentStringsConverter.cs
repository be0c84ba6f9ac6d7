using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

namespace Roomfold.Builder;

/// <summary>
/// Reads strings and names through a pool of this thread's earlier ones: a kit names "wood" or "Horizontal"
/// hundreds of times and a level its props again and again, and each becomes one string. Anything it does
/// not take plainly (an escaped or very long string, bytes that are not UTF-8) is read as the serializer reads
/// it, or fails the quick read.
/// </summary>
internal sealed class ContentStringsConverter : JsonConverter<string>
{
    private const int k_MaxPooledLength = 128;

    /// <summary>Enough for every distinct string of the content many times over; past it strings are made afresh.</summary>
    private const int k_MaxPooled = 8192;

    [ThreadStatic]
    private static Dictionary<string, string>? s_Pool;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException();
        return Pooled(ref reader);
    }

    public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => Pooled(ref reader);

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => throw new NotSupportedException();

    public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => throw new NotSupportedException();

    private static string Pooled(ref Utf8JsonReader reader)
    {
        if (reader.HasValueSequence || reader.ValueIsEscaped || reader.ValueSpan.Length > k_MaxPooledLength)
            return reader.GetString()!;
        Span<char> chars = stackalloc char[k_MaxPooledLength];
        if (Utf8.ToUtf16(reader.ValueSpan, chars, out _, out var length, replaceInvalidSequences: false) != OperationStatus.Done)
            throw new JsonException();
        var text = chars[..length];
        var pool = s_Pool ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (pool.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var pooled))
            return pooled;
        var made = new string(text);
        if (pool.Count < k_MaxPooled)
            pool[made] = made;
        return made;
    }
}
