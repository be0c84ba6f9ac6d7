/*
 * Reads the same bytes through ContentReader and through ReadPlainly, then compares both results
 * as JSON text made by Written. Where the plain read fails, the content reader's ContentError must
 * agree in file, path and reason. The damage tests write altered copies of shipped files below
 * m_Root, which Dispose removes. One test works below the level of files and compares
 * ContentTokens.Number with Utf8JsonReader bit by bit.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomfold.Builder;

namespace Roomfold.Tests.Content;

/// <summary>
/// Content files go through a quick reader (exact-size number arrays, pooled strings) that hands anything
/// it does not take plainly to the plain one: what is read, and every error named, must be the plain
/// stream reader's.
/// </summary>
public sealed class QuickReadTests : IDisposable
{
    /// <summary>Written out to compare: every member, infinities too (the plain reader reads 1e39 as one, and the check refuses it).</summary>
    private static readonly JsonSerializerOptions s_Writing = new(ContentJson.Options) { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    /// <summary>
    /// Just a path: each test that writes creates the folders it needs. xUnit makes a new object
    /// for every case, so no two cases share a folder.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "roomfold-quick-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that write nothing never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(m_Root))
            Directory.Delete(m_Root, recursive: true);
    }

    [Fact]
    public void Every_shipped_file_reads_as_the_plain_reader_reads_it()
    {
        var content = ContentReader.Read(ContentPaths.Root);

        foreach (var path in Directory.GetFiles(Path.Combine(ContentPaths.Root, ContentReader.KitFolder), "*.json"))
        {
            var file = ContentReader.KitFolder + "/" + Path.GetFileName(path);
            var plain = ReadPlainly<KitFileJson>(path).Value!;
            // Items of all kit files end up in one dictionary, so ItemSources is checked as well
            // to prove each came from the right file.
            foreach (var (id, item) in plain.Items)
            {
                Assert.Equal(file, content.ItemSources[id].File);
                Assert.Equal(Written(item), Written(content.Items[id]));
            }

            // The palette is reached through the file's first item, so a kit file without items
            // would make First throw.
            Assert.Equal(Written(plain.Palette), Written(content.ItemSources[plain.Items.Keys.First()].Kit.Palette));
        }

        // Levels are keyed by file name without its extension, which leads back to the file for
        // the plain read.
        foreach (var (name, level) in content.Levels)
            Assert.Equal(Written(ReadPlainly<LevelFileJson>(Path.Combine(ContentPaths.Root, ContentReader.LevelsFolder, name + ".json")).Value), Written(level));
        Assert.Equal(Written(ReadPlainly<CalendarsFileJson>(Path.Combine(ContentPaths.Root, ContentReader.CalendarsFile)).Value), Written(content.Calendars));
    }

    public static TheoryData<string> Damage() =>
    [
        "a string for numbers", "a null among numbers", "a number past a float", "many numbers",
        "an escaped name", "a byte order mark", "bytes that are not UTF-8", "a cut file", "an empty file",
    ];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_unusual_level_reads_or_fails_as_the_plain_reader_does(string damage)
    {
        var text = File.ReadAllText(Path.Combine(ContentPaths.Root, ContentReader.LevelsFolder, "level01.json"));
        var at = "\"At\": [1.0, 0, -1.05]";
        // Guards the cases that replace this text: if the level changed, Replace would do nothing
        // and they would pass on sound content.
        Assert.Contains(at, text, StringComparison.Ordinal);
        // The labels must match those in Damage, because an unknown one falls through to the empty
        // file. The bad byte enters as '#' and is swapped for 0xFF after encoding, since encoding
        // a string yields only valid UTF-8.
        var bytes = damage switch
        {
            "a string for numbers" => Utf8(text.Replace(at, "\"At\": \"here\"", StringComparison.Ordinal)),
            "a null among numbers" => Utf8(text.Replace(at, "\"At\": [1.0, null, -1.05]", StringComparison.Ordinal)),
            "a number past a float" => Utf8(text.Replace(at, "\"At\": [1e39, 0, -1.05]", StringComparison.Ordinal)),
            "many numbers" => Utf8(text.Replace(at, $"\"At\": [{string.Join(", ", Enumerable.Range(0, 70))}]", StringComparison.Ordinal)),
            "an escaped name" => Utf8(text.Replace("\"Name\": \"Bedroom\"", "\"Name\": \"Bed\\u0072oom \\\"one\\\"\"", StringComparison.Ordinal)),
            "a byte order mark" => [.. Encoding.UTF8.Preamble, .. Utf8(text)],
            "bytes that are not UTF-8" => Utf8(text.Replace("\"Name\": \"Bedroom\"", "\"Name\": \"Bed#room\"", StringComparison.Ordinal)).Select(b => b == (byte)'#' ? (byte)0xFF : b).ToArray(),
            "a cut file" => Utf8(text)[..300],
            _ => [],
        };
        var path = Path.Combine(m_Root, ContentReader.LevelsFolder, "level01.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);

        var content = ContentReader.Read(m_Root);
        var plain = ReadPlainly<LevelFileJson>(path);

        // The plain reader decides which outcome is right, so the cases need no list of which
        // damage is fatal.
        if (plain.Error is { } error)
        {
            Assert.False(content.Levels.ContainsKey("level01"));
            // The set can hold errors about other files too, so the first one naming this file is
            // compared.
            Assert.Equal(error, content.Errors.First(e => e.File == "levels/level01.json"));
        }
        else
        {
            Assert.Equal(Written(plain.Value), Written(content.Levels["level01"]));
        }
    }

    [Fact]
    public void Numbers_read_quickly_are_to_the_bit_the_floats_the_reader_parses()
    {
        // A fixed seed repeats the same numbers on each run, so a failure can be reproduced.
        var random = new Random(19);
        // Picked edges: signed zeros, exponents, long fractions and the limit of exact whole
        // floats. 16777216 is 2 to the 24th, and 16777217 has no float of its own and rounds back
        // to it.
        var texts = new List<string> { "0", "-0", "0.0", "-0.0", "1", "16777216", "16777217", "-16777215", "0.1", "0.0000000001", "0.00000000001", "1.5999999999999999", "1e3", "2E-2", "0.44", "-0.89", "123456.7", "9.999999" };
        for (var i = 0; i < 20_000; i++)
        {
            // The upper bound is exclusive, so numbers have at most nine digits.
            var digits = random.Next(1, 10);
            var whole = random.NextInt64((long)Math.Pow(10, digits)).ToString(CultureInfo.InvariantCulture);
            var point = random.Next(0, whole.Length + 1);
            // With the digits 4827, point 1 gives 4.827, point 0 gives 0.4827 because the empty
            // whole part is padded to a zero, and point 4 gives 4827 with no trailing point, which
            // JSON would refuse.
            var text = point == whole.Length ? whole : $"{whole[..point].PadLeft(1, '0')}.{whole[point..]}";
            texts.Add(random.Next(2) == 0 ? text : "-" + text);
        }

        foreach (var text in texts)
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
            // The reader has to stand on the number token before either parse. GetSingle does not
            // advance it, so the same reader can then be handed to ContentTokens.Number.
            reader.Read();
            var expected = reader.GetSingle();
            // Bits are compared because 0 and -0 are equal as floats, and a lost sign would go
            // unseen.
            Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(ContentTokens.Number(ref reader)), text);
        }
    }

    /// <summary>The kit's own reader takes only plain members; everything else must come out as the plain reader has it.</summary>
    public static TheoryData<string, string> KitDamage() => new()
    {
        { "\"Shape\": \"RoundedBox\"", "\"Shape\": 2" },
        { "\"Shape\": \"RoundedBox\"", "\"Shape\": \"roundedbox\"" },
        { "\"Shape\": \"RoundedBox\"", "\"Shape\": \"Cone\", \"Shape\": \"RoundedBox\"" },
        { "\"Shape\": \"RoundedBox\"", "\"Sh\\u0061pe\": \"RoundedBox\"" },
        { "\"Shape\": \"RoundedBox\"", "\"Shape\": \"RoundedBox\", \"Glow\": true" },
        { "\"Shape\": \"RoundedBox\"", "\"Shape\": \"RoundedBox\", /* soft */ \"Material\": \"Glass\"," },
        { "\"Color\": \"blush\"", "\"Color\": null" },
        { "\"Color\": \"blush\",", "" },
        { "\"Radius\": 0.05", "\"Radius\": null" },
        { "\"At\": [0, 0.06, 0]", "\"At\": [0, -0.0, 0]" },
        { "\"At\": [0, 0.06, 0]", "\"At\": [0, 0.06]" },
        { "\"linen\": \"#FFFBF4\"", "\"linen\": \"#FFFBF4\", \"linen\": \"#000000\"" },
        { "\"pillow_blush\": {", "\"pillow_blush\": null, \"pillow_x\": {" },
        { "\"Items\": {", "\"Items\": {,," },
    };

    [Theory]
    [MemberData(nameof(KitDamage))]
    public void A_damaged_or_unusual_kit_file_reads_or_fails_as_the_plain_reader_does(string from, string to)
    {
        var text = File.ReadAllText(Path.Combine(ContentPaths.Root, ContentReader.KitFolder, "props.json"));
        Assert.Contains(from, text, StringComparison.Ordinal);
        var path = Path.Combine(m_Root, ContentReader.KitFolder, "props.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Only the first match is changed, so the rest of the file stays as shipped around one odd
        // spot.
        File.WriteAllText(path, ReplaceFirst(text, from, to));

        // Read, not checked: the check is not this reader's concern.
        var content = new ContentSet();
        ContentReader.ReadKit(m_Root, content);
        var plain = ReadPlainly<KitFileJson>(path, "kit/props.json");

        if (plain.Error is { } error)
        {
            // This is the only kit file in the folder, so a failed read must leave no items
            // behind, not even those before the damage.
            Assert.Empty(content.Items);
            Assert.Equal(error, content.Errors.First(e => e.File == "kit/props.json"));
        }
        else
        {
            // With one file in the folder, any item's source leads to the whole kit file, palette
            // included.
            Assert.Equal(Written(plain.Value), Written(content.ItemSources.Values.First().Kit));
        }
    }

    /// <summary>
    /// The kit's files are read before any goes into the set: the errors of damaged second and third files
    /// come in the files' order, each the plain reader's, and the others' items are read as ever.
    /// </summary>
    [Fact]
    public void Damaged_kit_files_fail_in_the_files_order()
    {
        var kit = Path.Combine(m_Root, ContentReader.KitFolder);
        Directory.CreateDirectory(kit);
        // The sort fixes which files count as second and third, and the expected errors follow
        // that order. The test relies on four kit files: items from a fifth would be missing from
        // the expected set.
        var files = Directory.GetFiles(Path.Combine(ContentPaths.Root, ContentReader.KitFolder), "*.json").Order(StringComparer.Ordinal).ToArray();
        foreach (var file in files)
            File.Copy(file, Path.Combine(kit, Path.GetFileName(file)));
        var second = Path.Combine(kit, Path.GetFileName(files[1]));
        var third = Path.Combine(kit, Path.GetFileName(files[2]));
        File.WriteAllText(second, ReplaceFirst(File.ReadAllText(second), "\"Items\": {", "\"Items\": {,,"));
        var cut = File.ReadAllText(third);
        // Cutting the file in half gives a different error from the stray commas in the second
        // file, so swapped errors would be noticed.
        File.WriteAllText(third, cut[..(cut.Length / 2)]);
        // Taken from the damaged copies, so this has to come after both writes.
        ContentError[] expected =
        [
            ReadPlainly<KitFileJson>(second, "kit/" + Path.GetFileName(second)).Error!,
            ReadPlainly<KitFileJson>(third, "kit/" + Path.GetFileName(third)).Error!,
        ];
        // The two undamaged files, in file order. Written text follows the order of enumeration,
        // so the items must also enter the set in this order.
        var whole = new[] { files[0], files[3] }.SelectMany(f => ReadPlainly<KitFileJson>(f).Value!.Items).ToDictionary();

        var content = new ContentSet();
        ContentReader.ReadKit(m_Root, content);
        Assert.Equal(expected, content.Errors);
        Assert.Equal(Written(whole), Written(content.Items));
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        // When the text is missing, IndexOf gives -1 and the slice below throws, so a case cannot
        // quietly run on an unchanged file.
        var at = text.IndexOf(from, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length));
    }

    /// <summary>The file as the plain reader reads it from a stream, or the error the content reader would name for it.</summary>
    private static (T? Value, ContentError? Error) ReadPlainly<T>(string path, string file = "levels/level01.json") where T : class
    {
        try
        {
            using var stream = File.OpenRead(path);
            // Only a JsonException becomes an error value; a missing file, for one, still throws
            // out of the helper.
            return (ContentJson.Read<T>(stream), null);
        }
        catch (JsonException e)
        {
            // JsonException adds its path and position to the message, while ContentError keeps
            // the path apart. "'x' is invalid. Path: $.Items" is cut before " Path:" and loses its
            // full stop, leaving "'x' is invalid".
            var cut = e.Message.IndexOf(" Path:", StringComparison.Ordinal);
            var reason = cut > 0 ? e.Message[..cut].TrimEnd('.', ' ') : e.Message;
            return (null, new ContentError(file, e.Path ?? "$", reason));
        }
    }

    /// <summary>
    /// GetBytes adds no byte order mark, which is why that case puts the preamble in front itself.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Comparing text compares nested objects and arrays by content, where Equals on the objects
    /// could compare references.
    /// </summary>
    private static string Written<T>(T value) => JsonSerializer.Serialize(value, s_Writing);
}
