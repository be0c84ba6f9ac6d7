using System.Diagnostics;
using Roomfold;
using Roomfold.Engine;
using Roomfold.SaveWorker;

// Opening the stores removes what an earlier kill left; told to go, it saves until it is killed, or stops by itself.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Roomfold.SaveWorker DATA_DIRECTORY");
    return 2;
}

using var host = new HeadlessHost(dataDirectory: args[0]);
_ = SaveLoader.Instance;
Console.WriteLine(SaveVersions.Started);
if (Console.ReadLine() != SaveVersions.Go)
    return 0;

var prefs = PrefsStore.Current;
var running = Stopwatch.StartNew();
for (var version = prefs.GetInt("Version", 0) + 1; running.Elapsed < TimeSpan.FromSeconds(30); version++)
{
    foreach (var level in SaveVersions.Levels)
        SaveLoader.Instance.Save(SaveVersions.Pack(version, level), SaveVersions.FileName(level));
    SaveVersions.Write(prefs, version);
    prefs.Save();
}

return 0;
