/*
 * Converts a vector to and from a two-number JSON array; ReadArray does the token checks and
 * throws JsonException on any other shape.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ZarbGamesSDKSlim;

/// <summary>A 2D vector written as [x, y].</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // ReadArray takes the required count from this span's length, so [1] and [1, 2, 3] both
        // throw.
        Span<float> values = stackalloc float[2];
        VectorJson.ReadArray(ref reader, values);
        return new Vector2(values[0], values[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
