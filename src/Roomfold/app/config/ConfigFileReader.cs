using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Reads a configuration file straight from its bytes into the asset's fields by reflection
/// (<see cref="ConfigShape"/>), with the serializer's meaning: a value left out keeps the constructed one,
/// a nested object, list or map is made afresh, enums are names or numbers, vectors are arrays of numbers.
/// The serializer builds metadata and compiles generic code for every type it meets on first use, about a
/// third of a second of the start; this reader's code is compiled ahead and shared by every type. It takes
/// only what it knows plainly: each member once, no nulls, exact enum names or the numbers of named
/// members. Anything else is refused, and the serializer reads the file and names the error.
/// </summary>
internal static class ConfigFileReader
{
    /// <summary>The serializer's reading settings too; 64 is its default depth.</summary>
    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <summary>A small object's members seen, on the stack; a larger one's on the heap.</summary>
    private const int k_StackFields = 64;

    /// <summary>The value of that type the file holds, or null where the reader refuses the file.</summary>
    public static object? TryRead(Type i_Type, ReadOnlySpan<byte> i_Json)
    {
        try
        {
            var shape = ConfigShape.Of(i_Type);
            var reader = new Utf8JsonReader(i_Json, ReaderOptions);
            Next(ref reader);
            var value = Present(ref reader, shape);
            return reader.Read() ? null : value;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Finds the type's fields ahead of its first read; a type the reader refuses is left to the serializer then.</summary>
    public static void Prepare(Type i_Type)
    {
        try
        {
            ConfigShape.Of(i_Type);
        }
        catch (JsonException)
        {
            return;
        }
    }

    private static object Value(ref Utf8JsonReader reader, ConfigShape shape) => shape.Kind switch
    {
        eConfigValueKind.Boolean => reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw Refuse(),
        },
        eConfigValueKind.Int32 => reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number) ? number : throw Refuse(),
        eConfigValueKind.Int64 => reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var number) ? number : throw Refuse(),
        eConfigValueKind.Single => reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var number) ? number : throw Refuse(),
        eConfigValueKind.Double => reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var number) ? number : throw Refuse(),
        eConfigValueKind.String => Text(ref reader),
        eConfigValueKind.Enum => EnumValue(ref reader, shape),
        eConfigValueKind.Vector2 => Vector2Value(ref reader),
        eConfigValueKind.Vector3 => Vector3Value(ref reader),
        eConfigValueKind.AssetReference => AssetReferenceJsonConverter.Parse(Text(ref reader)),
        eConfigValueKind.Array => ArrayValue(ref reader, shape),
        eConfigValueKind.List => ListValue(ref reader, shape),
        eConfigValueKind.Dictionary => MapValue(ref reader, shape),
        _ => ObjectValue(ref reader, shape),
    };

    private static string Text(ref Utf8JsonReader reader) => reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw Refuse();

    private static object EnumValue(ref Utf8JsonReader reader, ConfigShape shape) => reader.TokenType switch
    {
        JsonTokenType.String => shape.EnumByName(ref reader) ?? throw Refuse(),
        JsonTokenType.Number when reader.TryGetInt64(out var number) => shape.EnumByNumber(number) ?? throw Refuse(),
        _ => throw Refuse(),
    };

    private static Vector2 Vector2Value(ref Utf8JsonReader reader)
    {
        Span<float> values = stackalloc float[2];
        VectorJson.ReadArray(ref reader, values);
        return new Vector2(values[0], values[1]);
    }

    private static Vector3 Vector3Value(ref Utf8JsonReader reader)
    {
        Span<float> values = stackalloc float[3];
        VectorJson.ReadArray(ref reader, values);
        return new Vector3(values[0], values[1], values[2]);
    }

    private static Array ArrayValue(ref Utf8JsonReader reader, ConfigShape shape)
    {
        var elements = (IList)ListValue(ref reader, shape);
        var array = Array.CreateInstance(shape.Element!.Type, elements.Count);
        elements.CopyTo(array, 0);
        return array;
    }

    /// <summary>A list of the shape's element type; an array's elements are gathered in one first.</summary>
    private static object ListValue(ref Utf8JsonReader reader, ConfigShape shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw Refuse();
        var list = shape.Kind == eConfigValueKind.List ? (IList)Activator.CreateInstance(shape.Type)! : new List<object>();
        while (Next(ref reader) != JsonTokenType.EndArray)
            list.Add(Present(ref reader, shape.Element!));
        return list;
    }

    private static object MapValue(ref Utf8JsonReader reader, ConfigShape shape)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw Refuse();
        var map = (IDictionary)Activator.CreateInstance(shape.Type)!;
        while (NextMember(ref reader))
        {
            var key = shape.Key!.Kind == eConfigValueKind.Enum ? shape.Key.EnumByName(ref reader) ?? throw Refuse() : reader.GetString()!;
            if (map.Contains(key))
                throw Refuse();
            Next(ref reader);
            map.Add(key, Present(ref reader, shape.Element!));
        }

        return map;
    }

    private static object ObjectValue(ref Utf8JsonReader reader, ConfigShape shape)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw Refuse();
        var target = Activator.CreateInstance(shape.Type)!;
        if (target is IJsonOnDeserializing deserializing)
            deserializing.OnDeserializing();
        var fields = shape.Fields;
        Span<bool> seen = fields.Count <= k_StackFields ? stackalloc bool[k_StackFields] : new bool[fields.Count];
        while (NextMember(ref reader))
        {
            var index = shape.FieldIndex(ref reader);
            if (index < 0 || seen[index])
                throw Refuse();
            seen[index] = true;
            Next(ref reader);
            var field = fields[index];
            field.Field.SetValue(target, Present(ref reader, field.Shape));
        }

        if (target is IJsonOnDeserialized deserialized)
            deserialized.OnDeserialized();
        return target;
    }

    /// <summary>A value that is there: null is refused wherever it stands.</summary>
    private static object Present(ref Utf8JsonReader reader, ConfigShape shape)
        => reader.TokenType == JsonTokenType.Null ? throw Refuse() : Value(ref reader, shape);

    /// <summary>Onto the next member's name; false at the end of the object.</summary>
    private static bool NextMember(ref Utf8JsonReader reader) => Next(ref reader) switch
    {
        JsonTokenType.PropertyName => true,
        JsonTokenType.EndObject => false,
        _ => throw Refuse(),
    };

    /// <summary>The next token; the end of the data is refused (a whole file never runs out inside a value).</summary>
    private static JsonTokenType Next(ref Utf8JsonReader reader) => reader.Read() ? reader.TokenType : throw Refuse();

    private static JsonException Refuse() => new();
}
