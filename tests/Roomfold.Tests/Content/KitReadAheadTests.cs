using Roomfold.Builder;

namespace Roomfold.Tests.Content;

/// <summary>
/// The game reads the kit on the pool as soon as its level provider exists: the first level's read must
/// still name exactly what it named without that, whether the read ahead is done or still running, and the
/// read ahead itself must never fail (a failed task nobody waits for would be an unobserved exception).
/// </summary>
public sealed class KitReadAheadTests : IDisposable
{
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(30);

    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "roomfold-ahead-" + Guid.NewGuid().ToString("N"));

    public KitReadAheadTests()
    {
        foreach (var file in Directory.GetFiles(ContentPaths.Root, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(m_Root, Path.GetRelativePath(ContentPaths.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(m_Root, recursive: true);

    public static TheoryData<string, string, bool> Damage() => new()
    {
        // Sound content, a kit check's error, a kit file that does not parse; each with the read ahead done first and still running.
        { "\"Size\": [0.38, 0.12, 0.26]", "\"Size\": [0.38, 0.12, 0.26]", true },
        { "\"Size\": [0.38, 0.12, 0.26]", "\"Size\": [0.38, 0.12, 0.26]", false },
        { "\"Size\": [0.38, 0.12, 0.26]", "\"Size\": [0.38, -0.12, 0.26]", true },
        { "\"Size\": [0.38, 0.12, 0.26]", "\"Size\": [0.38, -0.12, 0.26]", false },
        { "\"Items\": {", "\"Items\": {,,", true },
        { "\"Items\": {", "\"Items\": {,,", false },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public async Task The_first_level_read_names_what_it_named_without_the_read_ahead(string from, string to, bool aheadDone)
    {
        var path = Path.Combine(m_Root, ContentReader.KitFolder, "props.json");
        var text = File.ReadAllText(path);
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
        var level = LevelAssetProvider.Playable("level06");
        var expected = Record.Exception(() => new LevelAssetProvider(m_Root).Read(level));

        var provider = new LevelAssetProvider(m_Root);
        var ahead = provider.PrepareKit();
        if (aheadDone)
            await ahead.WaitAsync(s_Timeout);
        var read = Record.Exception(() => provider.Read(level));

        await ahead.WaitAsync(s_Timeout);
        Assert.Equal(TaskStatus.RanToCompletion, ahead.Status);
        Assert.Equal(expected?.GetType(), read?.GetType());
        Assert.Equal((expected as ContentException)?.Errors, (read as ContentException)?.Errors);
    }

    [Fact]
    public async Task What_the_kit_read_throws_is_thrown_to_the_first_level_read_and_not_by_the_read_ahead()
    {
        var provider = new LevelAssetProvider(null!);

        var ahead = provider.PrepareKit();

        await ahead.WaitAsync(s_Timeout);
        Assert.Equal(TaskStatus.RanToCompletion, ahead.Status);
        Assert.Throws<ArgumentNullException>(() => provider.Read(LevelAssetProvider.Playable("level06")));
    }
}
