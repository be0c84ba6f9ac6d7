using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Roomfold.Builder;

/// <summary>
/// The serializer refuses null for a member not marked nullable, but not as a list's element or a map's
/// value. Content has no use for those, so a file holding one is refused the same way, at the null's path:
/// what is read never holds a null the records do not allow.
/// </summary>
internal static class ContentNulls
{
    public const string Reason = "a value is needed here, not null";

    /// <summary>Throws, as the serializer does for a bad value, at the first null element or value of what it read.</summary>
    public static void Refuse(object value, JsonSerializerOptions options)
    {
        if (Find(value, value.GetType(), options) is { } path)
            throw new JsonException(Reason, "$" + path, lineNumber: null, bytePositionInLine: null);
    }

    /// <summary>The path below the value to its first null element or value, in the serializer's member order; null when it has none.</summary>
    private static string? Find(object value, Type type, JsonSerializerOptions options)
    {
        var info = options.GetTypeInfo(type);
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object:
                // Indexed, not enumerated: a read of sound content walks it without making an enumerator.
                for (var i = 0; i < info.Properties.Count; i++)
                {
                    var property = info.Properties[i];
                    // A null member is the serializer's to refuse, or one the record allows.
                    if (property.PropertyType.IsValueType || property.Get?.Invoke(value) is not { } member)
                        continue;
                    if (Find(member, property.PropertyType, options) is { } below)
                        return $".{property.Name}{below}";
                }

                return null;
            case JsonTypeInfoKind.Enumerable when !info.ElementType!.IsValueType:
                // Content lists are arrays.
                var list = (IList)value;
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is not { } element)
                        return $"[{i}]";
                    if (Find(element, info.ElementType, options) is { } below)
                        return $"[{i}]{below}";
                }

                return null;
            case JsonTypeInfoKind.Dictionary when !info.ElementType!.IsValueType:
                foreach (DictionaryEntry entry in (IDictionary)value)
                {
                    if (entry.Value is null)
                        return $".{entry.Key}";
                    if (Find(entry.Value, info.ElementType, options) is { } below)
                        return $".{entry.Key}{below}";
                }

                return null;
            default:
                return null;
        }
    }
}
