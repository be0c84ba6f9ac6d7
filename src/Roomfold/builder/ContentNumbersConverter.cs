using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomfold.Builder;

/// <summary>Lists of numbers for the quick reader: straight into an array of their length (the serializer's own grows a list and copies it).</summary>
internal sealed class ContentNumbersConverter : JsonConverter<float[]>
{
    public override float[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ContentTokens.Numbers(ref reader);

    public override void Write(Utf8JsonWriter writer, float[] value, JsonSerializerOptions options) => throw new NotSupportedException();
}
