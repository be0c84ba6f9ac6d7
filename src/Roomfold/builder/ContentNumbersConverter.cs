using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomfold.Builder;

/// <summary>
/// Reads a list of numbers straight into an array of its length (the serializer's own grows a list and
/// copies it). It takes only a plain array of numbers: anything else fails the quick read, and the file is
/// read again by the plain reader, whose error is the one reported.
/// </summary>
internal sealed class ContentNumbersConverter : JsonConverter<float[]>
{
    /// <summary>Longer than any vector or path of the content; a longer list is left to the plain reader.</summary>
    private const int k_MaxCount = 64;

    public override float[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException();
        Span<float> numbers = stackalloc float[k_MaxCount];
        var count = 0;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndArray)
                return numbers[..count].ToArray();
            if (reader.TokenType != JsonTokenType.Number || count == k_MaxCount || !reader.TryGetSingle(out var number))
                throw new JsonException();
            numbers[count++] = number;
        }

        throw new JsonException();
    }

    public override void Write(Utf8JsonWriter writer, float[] value, JsonSerializerOptions options) => throw new NotSupportedException();
}
