/*
 * Turns the preference entries into the bytes of one file and back, without touching the disk
 * itself; PrefsStore reads and writes the file and holds the live values. Encode writes the JSON
 * first, because the header in front of it carries that JSON's length and SHA-256. TryDecode goes
 * the other way, from the cheap header checks through length and checksum to the JSON, and stops
 * at the first fault with a text that PrefsStore puts in its log. A file is taken whole or not at
 * all: one bad entry rejects the rest. WriteEntry and TryReadEntry must agree on the type names
 * and value forms, so change them together.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Roomfold.Engine;

/// <summary>
/// The preference file: one header line "roomfold-prefs 1 LENGTH SHA256" and then a JSON document of
/// typed entries. The length and the checksum of the JSON catch a truncated or altered file, which JSON
/// alone would not always show.
/// </summary>
internal static class PrefsFileFormat
{
    /// <summary>
    /// PrefsStore.TryRead compares the file's length with this before loading it and treats a
    /// larger file as damaged; TryDecode does not check it again.
    /// </summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private const string Magic = "roomfold-prefs";
    private const string Version = "1";
    /// <summary>
    /// Leaves room to spare: with a ten-digit length the header is 14 + 1 + 1 + 1 + 10 + 1 + 64
    /// characters and a newline, 93 bytes.
    /// </summary>
    private const int MaxHeaderBytes = 128;

    public static byte[] Encode(IReadOnlyDictionary<string, PrefValue> entries)
    {
        var keys = entries.Keys.ToArray();
        // Dictionary order depends on the history of inserts and removals; sorting makes equal
        // entries give equal bytes.
        Array.Sort(keys, StringComparer.Ordinal);

        using var payload = new MemoryStream();
        // This block has to end before the payload is read, since disposing the writer pushes its
        // buffered JSON into the stream.
        using (var json = new Utf8JsonWriter(payload, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("entries");
            foreach (var key in keys)
                WriteEntry(json, key, entries[key]);
            json.WriteEndArray();
            json.WriteEndObject();
        }

        // Added before the body is measured, so the length and the checksum both cover this
        // newline.
        payload.WriteByte((byte)'\n');
        // GetBuffer hands out the stream's whole backing array without a copy, and that can be
        // longer than what was written, hence the cut to Length.
        var body = payload.GetBuffer().AsSpan(0, (int)payload.Length);
        var header = string.Create(CultureInfo.InvariantCulture,
            $"{Magic} {Version} {body.Length} {Convert.ToHexStringLower(SHA256.HashData(body))}\n");
        var headerBytes = Encoding.ASCII.GetBytes(header);

        var file = new byte[headerBytes.Length + body.Length];
        headerBytes.CopyTo(file, 0);
        body.CopyTo(file.AsSpan(headerBytes.Length));
        return file;
    }

    /// <summary>Reads a whole file; on any fault gives no entries and says what is wrong.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, out Dictionary<string, PrefValue> entries, out string problem)
    {
        entries = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (file.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }

        // A newline at index 128 or beyond counts as missing, so a large foreign file is not
        // searched to its end.
        var newline = file[..Math.Min(file.Length, MaxHeaderBytes)].IndexOf((byte)'\n');
        if (newline < 0)
        {
            problem = "the header line is missing";
            return false;
        }

        var header = Encoding.ASCII.GetString(file[..newline]).Split(' ');
        var body = file[(newline + 1)..];
        if (header.Length != 4 || header[0] != Magic)
        {
            problem = "the header line is not a preference header";
            return false;
        }

        if (header[1] != Version)
        {
            problem = $"format version {header[1]} is not known";
            return false;
        }

        // NumberStyles.None takes digits alone, so "+120" or "1,200" fails. The number must equal
        // the bytes after the header exactly: 120 announced with 100 present is refused, and so is
        // 130 present.
        if (!int.TryParse(header[2], NumberStyles.None, CultureInfo.InvariantCulture, out var length) || length != body.Length)
        {
            problem = $"it is truncated or padded ({body.Length} bytes of content, header says {header[2]})";
            return false;
        }

        if (!string.Equals(header[3], Convert.ToHexStringLower(SHA256.HashData(body)), StringComparison.Ordinal))
        {
            problem = "its checksum does not match its content";
            return false;
        }

        try
        {
            // The written document nests three deep (root, list, entry); anything deeper than 8
            // throws a JsonException, caught below.
            var reader = new Utf8JsonReader(body, new JsonReaderOptions { MaxDepth = 8 });
            using var document = JsonDocument.ParseValue(ref reader);
            if (ReadEntries(document.RootElement, entries, out problem))
                return true;
        }
        catch (JsonException e)
        {
            problem = "its content is not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Valid JSON can still escape text that is no string, such as a lone surrogate.
            problem = "its content holds text that cannot be read: " + e.Message;
        }

        // Entries read before the fault are already in the dictionary; the caller must not see
        // them.
        entries.Clear();
        return false;
    }

    private static void WriteEntry(Utf8JsonWriter json, string key, PrefValue value)
    {
        json.WriteStartObject();
        json.WriteString("key", key);
        switch (value.Kind)
        {
            case PrefKind.Int:
                json.WriteString("type", "int");
                json.WriteNumber("value", value.Int);
                break;
            // The guard keeps NaN and infinities away from WriteNumber, which throws on them.
            case PrefKind.Float when float.IsFinite(value.Float):
                json.WriteString("type", "float");
                json.WriteNumber("value", value.Float);
                break;
            case PrefKind.Float:
                // JSON has no NaN or infinities; they go as the invariant culture spells them.
                json.WriteString("type", "float");
                json.WriteString("value", value.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString("type", "string");
                json.WriteString("value", value.String);
                break;
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Stops at the first fault and leaves the earlier entries in the dictionary for TryDecode to
    /// clear. Positions count from zero, so a bad third entry is reported as "entry 2". Other
    /// properties of the root are ignored.
    /// </summary>
    private static bool ReadEntries(JsonElement root, Dictionary<string, PrefValue> entries, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problem = "its content has no entry list";
            return false;
        }

        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (!TryReadEntry(item, out var key, out var value))
            {
                problem = $"entry {index} is malformed";
                return false;
            }

            // A repeated key is a fault here, where the indexer would silently let the later value
            // win.
            if (!entries.TryAdd(key, value))
            {
                problem = $"entry {index} repeats the key \"{key}\"";
                return false;
            }

            index++;
        }

        problem = string.Empty;
        return true;
    }

    private static bool TryReadEntry(JsonElement item, out string key, out PrefValue value)
    {
        key = string.Empty;
        value = default;
        if (item.ValueKind != JsonValueKind.Object
            || !item.TryGetProperty("key", out var keyElement) || keyElement.ValueKind != JsonValueKind.String
            || !item.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String
            || !item.TryGetProperty("value", out var valueElement))
            return false;

        // GetString throws InvalidOperationException on text it cannot turn into a string;
        // TryDecode catches that.
        key = keyElement.GetString()!;
        switch (typeElement.GetString())
        {
            // A failed guard falls through to the default case, so an "int" of 1.5 or 3000000000
            // makes the entry malformed instead of being rounded or cut.
            case "int" when valueElement.ValueKind == JsonValueKind.Number && valueElement.TryGetInt32(out var i):
                value = PrefValue.Of(i);
                return true;
            case "float" when valueElement.ValueKind == JsonValueKind.Number && valueElement.TryGetSingle(out var f):
                value = PrefValue.Of(f);
                return true;
            // Counterpart of the text form in WriteEntry: "NaN" in quotes is accepted, while a
            // finite "1.5" in quotes is malformed because finite floats are written as numbers.
            case "float" when valueElement.ValueKind == JsonValueKind.String
                              && float.TryParse(valueElement.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special)
                              && !float.IsFinite(special):
                value = PrefValue.Of(special);
                return true;
            case "string" when valueElement.ValueKind == JsonValueKind.String:
                value = PrefValue.Of(valueElement.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
