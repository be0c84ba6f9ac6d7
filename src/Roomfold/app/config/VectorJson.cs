/*
 * Fills a caller's span from a JSON array for the vector converters, throwing JsonException on a
 * wrong count or element.
 */
using System.Text.Json;

namespace ZarbGamesSDKSlim;

internal static class VectorJson
{
    /// <summary>Reads an array of exactly as many numbers as the span holds.</summary>
    public static void ReadArray(ref Utf8JsonReader reader, scoped Span<float> into)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"expected an array of {into.Length} numbers");
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is tested before the store, so a surplus number throws here instead of
            // overrunning the span; 1e39, too large for a float, is refused too.
            if (reader.TokenType != JsonTokenType.Number || count >= into.Length || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
                throw new JsonException($"expected an array of {into.Length} numbers");
            into[count++] = value;
        }

        // Catches a short array: [1] for a span of two ends with count 1.
        if (count != into.Length)
            throw new JsonException($"expected an array of {into.Length} numbers");
    }
}
