/*
 * Copies the shipped content to a temporary folder, reads the kit with and without a cache folder,
 * and compares the outcomes as text. Outcome is the common measure: given null it reads the JSON
 * alone and serves as the reference, given the cache folder it also tells where the kit came from.
 * A clean read with a cache folder leaves a cache behind, so the order of the Outcome calls in a
 * test matters. The last tests go below the reader and use the cache's writer, reader and hash
 * directly.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomfold.Builder;

namespace Roomfold.Tests.Content;

/// <summary>
/// The kit's records are kept in a cache file after a clean read of its JSON: a later read from the cache
/// must give exactly what the JSON gives, and a cache that is missing, damaged or stale, or whose records
/// fail the kit's check, must leave the read to the JSON, every error as the JSON's read names it.
/// </summary>
public sealed class KitCacheTests : IDisposable
{
    /// <summary>
    /// A size found in props.json. The damage cases change its middle number: 0.13 is still a valid
    /// size, -0.12 fails the kit's check.
    /// </summary>
    private const string k_Size = "\"Size\": [0.38, 0.12, 0.26]";

    /// <summary>
    /// Lets NaN and infinity be written as text; with the default handling the serializer would
    /// throw on them.
    /// </summary>
    private static readonly JsonSerializerOptions s_Writing = new(ContentJson.Options) { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "roomfold-kitcache-" + Guid.NewGuid().ToString("N"));
    private readonly string m_Cache;

    /// <summary>
    /// xUnit creates the class anew for each test, so every case damages its own copy. The cache
    /// folder lies beside the content, not in it.
    /// </summary>
    public KitCacheTests()
    {
        foreach (var file in Directory.GetFiles(ContentPaths.Root, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(m_Root, "content", Path.GetRelativePath(ContentPaths.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        m_Cache = Path.Combine(m_Root, "data");
        Directory.CreateDirectory(m_Cache);
    }

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    private string Content => Path.Combine(m_Root, "content");

    private string CacheFile => Path.Combine(m_Cache, KitCache.FileName);

    [Fact]
    public void The_cache_gives_the_records_of_every_shipped_kit_file()
    {
        // The first read finds no cache and writes one; the second must be served from it.
        var fromJson = Outcome(m_Cache);
        var fromCache = Outcome(m_Cache);

        Assert.False(fromJson.FromCache);
        Assert.True(fromCache.FromCache);
        Assert.Equal(Outcome(null).Read, fromJson.Read);
        Assert.Equal(fromJson.Read, fromCache.Read);
    }

    /// <summary>
    /// The flag is false where no cache can follow: its folder is gone, or the kit has errors and
    /// so has no clean read to keep.
    /// </summary>
    public static TheoryData<string, bool> Damage() => new()
    {
        // What is done after a clean read wrote the cache, and whether the read after the one that sees it comes from a cache again.
        { "no cache", true },
        { "an empty cache", true },
        { "a cache cut in its header", true },
        { "a cache cut in its records", true },
        { "a byte more", true },
        { "a record's byte changed", true },
        { "another mark", true },
        { "another format", true },
        { "another build", true },
        { "no cache folder", false },
        { "a kit file changed", true },
        { "a kit file's spacing changed", true },
        { "a kit file renamed", true },
        { "a kit file added", true },
        { "a kit file removed", true },
        { "a kit check's error", false },
        { "a kit file that does not parse", false },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_missing_damaged_or_stale_cache_leaves_the_read_to_the_kit_files(string damage, bool cachedAfter)
    {
        // This read writes the cache that the case then damages or makes stale.
        Assert.False(Outcome(m_Cache).FromCache);
        var cache = File.ReadAllBytes(CacheFile);
        var props = Path.Combine(Content, ContentReader.KitFolder, "props.json");
        switch (damage)
        {
            case "no cache":
                File.Delete(CacheFile);
                break;
            case "an empty cache":
                File.WriteAllBytes(CacheFile, []);
                break;
            case "a cache cut in its header":
                File.WriteAllBytes(CacheFile, cache[..30]);
                break;
            case "a cache cut in its records":
                File.WriteAllBytes(CacheFile, cache[..(cache.Length / 2)]);
                break;
            case "a byte more":
                File.WriteAllBytes(CacheFile, [.. cache, 0]);
                break;
            case "no cache folder":
                Directory.Delete(m_Cache, recursive: true);
                break;
            case "a kit file changed":
                Replace(props, k_Size, "\"Size\": [0.38, 0.13, 0.26]");
                break;
            case "a kit file's spacing changed":
                // The JSON means the same after this, but its bytes differ, and that alone must
                // make the cache stale.
                File.AppendAllText(props, "\n");
                break;
            case "a kit file renamed":
                // The bytes stay the same and only the name changes, which must count as a change
                // as well.
                File.Move(props, Path.Combine(Content, ContentReader.KitFolder, "props2.json"));
                break;
            case "a kit file added":
                File.WriteAllText(Path.Combine(Content, ContentReader.KitFolder, "extra.json"), "{ \"Items\": {} }");
                break;
            case "a kit file removed":
                File.Delete(props);
                break;
            case "a kit check's error":
                Replace(props, k_Size, "\"Size\": [0.38, -0.12, 0.26]");
                break;
            case "a kit file that does not parse":
                Replace(props, "\"Items\": {", "\"Items\": {,,");
                break;
            default:
                // These cases change one byte: near the start for the mark, format and build, and
                // two thirds in for a record, which is byte 600 of a 900-byte cache.
                var at = damage switch
                {
                    "another mark" => 0,
                    "another format" => 4,
                    "another build" => 10,
                    _ => cache.Length * 2 / 3,
                };
                // Flipping one bit is sure to change the byte, whatever it held: 0x41 becomes
                // 0x61.
                cache[at] ^= 0x20;
                File.WriteAllBytes(CacheFile, cache);
                break;
        }

        // Taken after the damage, so a changed kit is compared with its own JSON read, errors
        // included. It is given no cache folder and leaves the cache as the case left it.
        var expected = Outcome(null);
        var read = Outcome(m_Cache);

        Assert.False(read.FromCache);
        Assert.Equal(expected.Read, read.Read);
        // A third read shows whether the one before it put a usable cache back.
        var after = Outcome(m_Cache);
        Assert.Equal(cachedAfter, after.FromCache);
        Assert.Equal(expected.Read, after.Read);
    }

    [Fact]
    public void A_whole_cache_of_this_kit_whose_records_fail_the_check_is_not_trusted()
    {
        // Hashes the kit files as they are on disk, so the cache written below matches them and
        // only the check of its records can turn it down.
        var kitFiles = ContentReader.KitFiles(Content)!;
        var hash = new KitFilesHash();
        foreach (var path in kitFiles)
            hash.Add(path, File.ReadAllBytes(path));
        var kits = Array.ConvertAll(ContentReader.ReadKit(Content, new ContentSet()), kit => kit!);
        var (id, item) = kits[0].Items.First();
        // Only the first part of one item gets a negative height; the JSON on disk stays valid.
        kits[0].Items[id] = item with { Parts = [item.Parts[0] with { Size = [0.5f, -1f, 0.5f] }, .. item.Parts[1..]] };
        new KitCache(m_Cache).Write(hash.Value, kits);

        var read = Outcome(m_Cache);

        Assert.False(read.FromCache);
        Assert.Equal(Outcome(null).Read, read.Read);
    }

    [Fact]
    public void A_link_left_at_the_cache_s_temporary_name_is_replaced_and_not_written_through()
    {
        var elsewhere = Path.Combine(m_Root, "elsewhere.txt");
        File.WriteAllText(elsewhere, "kept");
        // If the cache were written through this link, the text in elsewhere.txt would be
        // overwritten.
        File.CreateSymbolicLink(CacheFile + ".tmp", elsewhere);

        Assert.False(Outcome(m_Cache).FromCache);

        Assert.Equal("kept", File.ReadAllText(elsewhere));
        Assert.True(Outcome(m_Cache).FromCache);
    }

    [Fact]
    public void Records_read_from_any_changed_or_cut_bytes_are_refused_as_damage_or_read_whole()
    {
        var kits = Array.ConvertAll(ContentReader.ReadKit(Content, new ContentSet()), kit => kit!);
        var payload = KitCacheWriter.Write(kits);
        // Compared as JSON text, because arrays and dictionaries inside records are equal only by
        // reference.
        Assert.Equal(JsonSerializer.Serialize(kits, s_Writing), JsonSerializer.Serialize(KitCacheReader.Read(payload, kits.Length), s_Writing));

        var failures = new List<string>();
        // Samples bytes 0, 53, 106 and so on, which keeps the run short while still reaching the
        // whole payload.
        for (var at = 0; at < payload.Length; at += 53)
        {
            foreach (var value in new byte[] { 0x00, 0x7F, 0xFF })
            {
                var changed = payload.ToArray();
                changed[at] = value;
                // A changed byte may still give readable records, so no exception is accepted as
                // well as InvalidDataException; another type is noted with its position.
                if (Record.Exception(() => KitCacheReader.Read(changed, kits.Length)) is { } e and not InvalidDataException)
                    failures.Add($"byte {at} set to {value}: {e.GetType().Name}");
            }

            // A payload cut short must be refused at each sampled length, starting with the empty
            // one.
            Assert.IsType<InvalidDataException>(Record.Exception(() => KitCacheReader.Read(payload.AsSpan(0, at), kits.Length)));
        }

        Assert.Empty(failures);
    }

    /// <summary>The kit as read (its items, their files and palettes) and level 6's read against it, written out; and whether the kit came from the cache.</summary>
    private (bool FromCache, string Read) Outcome(string? cacheFolder)
    {
        var reader = new LevelReader(Content, cacheFolder);
        string level;
        try
        {
            level = JsonSerializer.Serialize(reader.Read("levels/level06.json"), s_Writing);
        }
        catch (ContentException e)
        {
            // A failed read becomes text too, so two reads can be compared by the errors they
            // name.
            level = string.Join("\n", e.Errors);
        }

        // Adds the file and palette behind each item, since a cache could restore the items and
        // still lose where they came from.
        var sources = reader.Kit.ItemSources.Select(s => $"{s.Key} {s.Value.File} {JsonSerializer.Serialize(s.Value.Kit.Palette, s_Writing)}");
        return (reader.IsKitFromCache, string.Join("\n", [JsonSerializer.Serialize(reader.Kit.Items, s_Writing), .. sources, level]));
    }

    private static void Replace(string path, string from, string to)
    {
        var text = File.ReadAllText(path);
        // Fails at once if the text is not in the file, where Replace would quietly change
        // nothing.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    }
}
