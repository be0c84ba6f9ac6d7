using Roomfold.Builder;

namespace Roomfold.Tests.Content;

/// <summary>
/// A level read checks only its file against the kit, yet names exactly what a check of the whole content
/// names about that file and the kit, in the same order: damage in other files stays out of it.
/// </summary>
public sealed class LevelReadTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "roomfold-read-" + Guid.NewGuid().ToString("N"));

    public LevelReadTests()
    {
        foreach (var file in Directory.GetFiles(ContentPaths.Root, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(m_Root, Path.GetRelativePath(ContentPaths.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    public static TheoryData<string, string, string> Damage() => new()
    {
        // A kit item's bad size (a kit check), seen by every level.
        { "kit/props.json", "\"Size\": [0.38, 0.12, 0.26]", "\"Size\": [0.38, -0.12, 0.26]" },
        // A kit file that does not parse (a kit reading error).
        { "kit/props.json", "\"Items\": {", "\"Items\": {,," },
        // A level that does not parse, and one that parses with a bad room size.
        { "levels/level02.json", "\"Room\": {", "\"Room\": {,," },
        { "levels/level02.json", "\"Size\": [3.4, 2.5, 3.4]", "\"Size\": [3.4, 0, 3.4]" },
        // Nulls where values belong: a kit item, and a level's box.
        { "kit/props.json", "\"pillow_blush\": {", "\"pillow_blush\": null, \"pillow_x\": {" },
        { "levels/level02.json", "\"Boxes\": [", "\"Boxes\": [null, " },
        // A calendar that names no level file: no level's concern.
        { "calendars.json", "\"Cells\": [", "\"Cells\": [\"nowhere\", " },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_level_read_names_what_the_whole_content_names_about_its_file_and_the_kit(string file, string from, string to)
    {
        var path = Path.Combine(m_Root, file);
        var text = File.ReadAllText(path);
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));

        var whole = ContentReader.Read(m_Root);
        Assert.NotEmpty(whole.Errors);
        var provider = new LevelAssetProvider(m_Root);
        foreach (var level in Directory.GetFiles(Path.Combine(m_Root, ContentReader.LevelsFolder)).Select(Path.GetFileNameWithoutExtension))
        {
            var key = $"{ContentReader.LevelsFolder}/{level}.json";
            var expected = whole.Errors.Where(e => e.File == key || e.File.StartsWith(ContentReader.KitFolder + "/", StringComparison.Ordinal)).ToList();
            var read = Record.Exception(() => provider.Read(LevelAssetProvider.Playable(level!)));
            Assert.Equal(expected, read is ContentException failure ? failure.Errors : []);
        }
    }

    [Fact]
    public void A_level_without_a_file_is_named_missing()
    {
        var read = Assert.Throws<ContentException>(() => new LevelAssetProvider(m_Root).Read(LevelAssetProvider.Playable("level99")));

        Assert.Equal([new ContentError("levels/level99.json", "$", "file is missing")], read.Errors);
    }
}
