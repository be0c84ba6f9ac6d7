/*
 * Converts a vector to and from a three-number JSON array, leaving the token checks on reading to
 * VectorJson.ReadArray.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ZarbGamesSDKSlim;

/// <summary>A 3D vector written as [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The length sets how many numbers ReadArray demands, so it must match the components used
        // below; [1, 2] throws.
        Span<float> values = stackalloc float[3];
        VectorJson.ReadArray(ref reader, values);
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
