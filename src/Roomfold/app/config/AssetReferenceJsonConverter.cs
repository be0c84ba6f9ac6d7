/*
 * Converts asset references to and from JSON strings; Read checks the token, then Parse splits the
 * text, as it also does for ConfigFileReader.
 */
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
        return Parse(reader.GetString()!);
    }

    /// <summary>"key" or "key#variant" as a reference.</summary>
    public static AssetReference Parse(string i_Text)
    {
        // Only the first '#' splits: "a#b#c" gives key "a" and variant "b#c", and "a#" gives an
        // empty variant.
        var hash = i_Text.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? new AssetReference(i_Text) : new AssetReference(i_Text[..hash], i_Text[(hash + 1)..]);
    }

    /// <summary>
    /// Reading the value back relies on ToString producing the form Parse splits.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, AssetReference value, JsonSerializerOptions options)
        => writer.WriteStringValue(value.ToString());
}
