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

    /// <summary>
    /// The same reading with fewer allocations (exact-size number arrays, pooled strings), for content that
    /// reads cleanly: where it fails, the file is read again with <see cref="Options"/>, whose error is reported.
    /// </summary>
    internal static readonly JsonSerializerOptions Quick = new(Options)
    {
        Converters = { new ContentNumbersConverter(), new ContentStringsConverter() },
    };
}
