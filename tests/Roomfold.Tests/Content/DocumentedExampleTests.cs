/*
 * Extracts the json blocks from docs/content.md, writes each to the file named on its first line,
 * and puts the result through the content check, the reader and the level builder. A change to
 * either the notes or the content rules that leaves the other behind fails here. RepositoryRoot
 * climbs from the test's folder to find the notes, and the files go below the host's data
 * directory.
 */
using System.Text.RegularExpressions;
using Roomfold.Builder;
using Roomfold.Engine;

namespace Roomfold.Tests.Content;

[Collection("System")]
public sealed partial class DocumentedExampleTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void The_example_in_the_content_notes_is_valid_and_builds()
    {
        var root = Path.Combine(m_Host.DataDirectory, "example");
        var blocks = Block().Matches(File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "content.md")));
        // Guards the pattern too: a fence it does not match would otherwise drop out of the check
        // unnoticed.
        Assert.Equal(3, blocks.Count);
        foreach (Match block in blocks)
        {
            var path = Path.Combine(root, block.Groups["file"].Value);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, block.Groups["json"].Value);
        }

        var lines = new List<string>();
        Assert.Equal(ContentCheck.Valid, ContentCheck.Run(root, lines.Add));
        Assert.Empty(lines);
        var content = ContentReader.Read(root);
        var built = new LevelBuilder(new KitBaker(content)).BuildScene(content.Levels["tiny"], BuildMode.Playable);
        Assert.Single(built.Boxes);
        Assert.Equal("mug", built.Boxes[0].Props[0].Id);
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Roomfold.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new DirectoryNotFoundException("no Roomfold.slnx above the test's folder");
    }

    /// <summary>
    /// Singleline lets the dot cross line ends, and the lazy .*? stops at the first closing fence,
    /// so neighbouring blocks stay apart.
    /// </summary>
    [GeneratedRegex(@"```json\n// (?<file>[^\n]+)\n(?<json>.*?)```", RegexOptions.Singleline)]
    private static partial Regex Block();
}
