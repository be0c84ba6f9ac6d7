using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomfold.Builder;

/// <summary>Reader settings shared by every content file: strict about unknown members, relaxed about commas.</summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>A content file's value, as the serializer reads it with these settings and no null where the records allow none.</summary>
    public static T? Read<T>(ReadOnlySpan<byte> json) where T : class => Checked(JsonSerializer.Deserialize<T>(json, Options));

    /// <inheritdoc cref="Read{T}(ReadOnlySpan{byte})"/>
    public static T? Read<T>(Stream json) where T : class => Checked(JsonSerializer.Deserialize<T>(json, Options));

    private static T? Checked<T>(T? value) where T : class
    {
        if (value is not null)
            ContentNulls.Refuse(value, Options);
        return value;
    }
}
