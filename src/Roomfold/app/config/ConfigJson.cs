using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Reads a configuration asset from its JSON file. Only fields are read (as an authored asset stores
/// them); a value the file leaves out keeps the one the asset was constructed with. Unknown names,
/// wrong types and nulls are errors, reported with the file, the JSON path and the reason.
/// </summary>
public static class ConfigJson
{
    /// <summary>Reads the asset; a file that does not exist gives the constructed asset.</summary>
    public static T Load<T>(string i_Path) where T : DataAsset, new()
    {
        if (!File.Exists(i_Path))
        {
            Log.Warning($"Configuration file \"{i_Path}\" not found; using built-in values.");
            return new T { Name = typeof(T).Name };
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(i_Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigFileException(i_Path, "$", e.Message, e);
        }

        return Parse<T>(bytes, i_Path);
    }

    /// <summary>
    /// Reads the asset from JSON text; the name is used in error messages. The quick reader reads it
    /// where it can (<see cref="ConfigFileReader"/>); the serializer reads what it refuses and names the error.
    /// </summary>
    public static T Parse<T>(ReadOnlySpan<byte> i_Json, string i_Name) where T : DataAsset, new()
    {
        var asset = ConfigFileReader.TryRead(typeof(T), i_Json) as T;
        if (asset == null)
            asset = Deserialize<T>(i_Json, i_Name);
        asset!.Name = typeof(T).Name;
        return asset;
    }

    /// <summary>The serializer's reading of the asset, or its error.</summary>
    internal static T Deserialize<T>(ReadOnlySpan<byte> i_Json, string i_Name) where T : DataAsset, new()
    {
        T? asset;
        try
        {
            asset = JsonSerializer.Deserialize<T>(i_Json, Serializer.Options);
        }
        catch (JsonException e)
        {
            throw new ConfigFileException(i_Name, e.Path ?? "$", Reason(e), e);
        }

        if (asset == null)
            throw new ConfigFileException(i_Name, "$", "the file holds null instead of an object");
        return asset!;
    }

    private static string Reason(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (cut >= 0)
            message = message[..cut];
        if (e.LineNumber is { } line)
            message += $" (line {line + 1})";
        return message;
    }

    /// <summary>Made on the serializer's first read: a start whose files the quick reader takes never makes them.</summary>
    private static class Serializer
    {
        public static readonly JsonSerializerOptions Options = CreateOptions();
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsOnly);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = ConfigFileReader.ReaderOptions.CommentHandling,
            AllowTrailingCommas = ConfigFileReader.ReaderOptions.AllowTrailingCommas,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            TypeInfoResolver = resolver,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new AssetReferenceJsonConverter());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Drops properties (they are views over the fields) and refuses null for any field.</summary>
    private static void FieldsOnly(JsonTypeInfo i_Info)
    {
        if (i_Info.Kind != JsonTypeInfoKind.Object)
            return;
        for (var i = i_Info.Properties.Count - 1; i >= 0; i--)
        {
            var property = i_Info.Properties[i];
            if (property.AttributeProvider is not FieldInfo)
            {
                i_Info.Properties.RemoveAt(i);
                continue;
            }

            var set = property.Set;
            if (set is null || property.PropertyType.IsValueType)
                continue;
            var name = property.Name;
            property.Set = (target, value) =>
            {
                if (value is null)
                    throw new JsonException($"\"{name}\" cannot be null");
                set(target, value);
            };
        }
    }
}
