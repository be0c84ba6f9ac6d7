using System.Text.Json;
using System.Text.Json.Serialization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>An asset reference written as "key" or "key#variant".</summary>
public sealed class AssetReferenceJsonConverter : JsonConverter<AssetReference>
{
    public override AssetReference Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException("expected an asset reference such as \"levels/level01.json#preview\"");
        var text = reader.GetString()!;
        var hash = text.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? new AssetReference(text) : new AssetReference(text[..hash], text[(hash + 1)..]);
    }

    public override void Write(Utf8JsonWriter writer, AssetReference value, JsonSerializerOptions options)
        => writer.WriteStringValue(value.ToString());
}
