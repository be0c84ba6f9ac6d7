using Roomfold.Engine;
using System.Text.Json;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Analytics;

/// <summary>One line of a stand-in service's file, checked to be one JSON object of the documented shape.</summary>
internal sealed record ServiceLine(string File, string Type, string Event, JsonElement Params)
{
    public static readonly string[] Files = [GameAnalyticsSdk.k_FileName, AppsFlyerSdk.k_FileName, AppMetricaSdk.k_FileName, FacebookSdk.k_FileName];

    /// <summary>Every line of every service file in the data folder, in file order.</summary>
    public static List<ServiceLine> ReadAll(string i_DataDirectory)
    {
        // The lines are written on the appender's thread; a running game's last ones may still be queued.
        Assert.True(FileAppender.Drain(TimeSpan.FromSeconds(10)), "the service lines were not written");
        var lines = new List<ServiceLine>();
        foreach (var file in Files)
        {
            var path = Path.Combine(i_DataDirectory, ServiceEventLog.k_FolderName, file);
            if (!System.IO.File.Exists(path))
                continue;
            var text = System.IO.File.ReadAllText(path);
            Assert.EndsWith("\n", text);
            foreach (var line in text[..^1].Split('\n'))
                lines.Add(Parse(file, line));
        }

        return lines;
    }

    /// <summary>The expected line "file type event {params}", the file named by its first letters.</summary>
    public static ServiceLine Expect(string i_File, string i_Type, string i_Event, string i_Params = "{}")
        => new(Files.Single(f => f.StartsWith(i_File, StringComparison.Ordinal)), i_Type, i_Event, JsonDocument.Parse(i_Params).RootElement.Clone());

    public bool Matches(ServiceLine i_Other)
        => File == i_Other.File && Type == i_Other.Type && Event == i_Other.Event && JsonElement.DeepEquals(Params, i_Other.Params);

    public override string ToString() => $"{File} {Type} {Event} {Params.GetRawText()}";

    private static ServiceLine Parse(string i_File, string i_Line)
    {
        using var document = JsonDocument.Parse(i_Line);
        var root = document.RootElement;
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        Assert.Equal(["t", "type", "event", "params"], root.EnumerateObject().Select(p => p.Name));
        Assert.True(root.GetProperty("t").GetDouble() >= 0);
        var parameters = root.GetProperty("params");
        Assert.Equal(JsonValueKind.Object, parameters.ValueKind);
        return new ServiceLine(i_File, root.GetProperty("type").GetString()!, root.GetProperty("event").GetString()!, parameters.Clone());
    }
}
