/*
 * Sends the serializer's strings and property names through ContentTokens.Text, so short repeated
 * ones come back as one instance from the thread's pool.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomfold.Builder;

/// <summary>Strings and names for the quick reader, from the thread's pool of earlier ones.</summary>
internal sealed class ContentStringsConverter : JsonConverter<string>
{
    /// <summary>
    /// Text also takes property names, so the token is checked first; a number, for example, ends
    /// in a JsonException.
    /// </summary>
    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => reader.TokenType == JsonTokenType.String ? ContentTokens.Text(ref reader) : throw ContentTokens.Refuse();

    public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ContentTokens.Text(ref reader);

    /// <summary>
    /// The converter only reads; writing a value or a name throws.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => throw new NotSupportedException();

    public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => throw new NotSupportedException();
}
