/*
 * Turns a whole play of a level by the bot into a text log and compares it with a recorded file.
 * The condition passed to RunUntil watches the cursor: a newly held prop triggers Sweep, and a
 * changed connection adds a step line. Both write connections through Describe, which relies on
 * PathOf and Number for stable text. The log is compared as a whole, so a change to these helpers
 * or to the order of the appends invalidates the recordings just as a different search result
 * would.
 */
using System.Globalization;
using System.Text;
using Roomfold.Builder;
using Roomfold.DevTools;
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

/// <summary>
/// Replays the bot's drags over every shipped level and, for every prop it holds, a sweep of probes over
/// each cell of every grid place that takes it; every connection the search chooses (place, cell in the
/// place's frame, rotation) must match the recorded one, so a faster search cannot move a single prop.
/// </summary>
[Collection("System")]
public sealed class DragReplayTests : IDisposable
{
    /// <summary>
    /// Created inside the test because the level number is needed first; it stays null if building
    /// the scene throws, hence the null check in Dispose.
    /// </summary>
    private HeadlessHost? m_Host;

    public void Dispose() => m_Host?.Dispose();

    /// <summary>
    /// Yields one case for each level in the list, numbered from 1, so an added level is tested at
    /// once and needs a recording of its own.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, LevelList.Read(ContentPaths.Root).Length));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_connection_chosen_while_the_bot_plays_the_level_is_the_recorded_one(int number)
    {
        m_Host = new HeadlessHost(scene => GameScene.Build(scene, new GameLaunch(ContentPaths.Root, number, Autoplay: true)));
        var bot = m_Host.Scene.FindObjectOfType<AutoplayBot>()!;
        var log = new StringBuilder();
        IDraggable? held = null;
        var last = "";

        Assert.True(m_Host.RunUntil(() =>
        {
            // Looked up on each poll, since the scene may not have a cursor yet; returning false
            // just keeps the game running.
            var cursor = m_Host.Scene.FindObjectOfType<GameCursor>();
            if (cursor == null)
                return false;
            // Compares references, so a prop is swept once when it is picked up and not on every
            // poll. Letting go sets held to null, so a later pick of the same prop is swept again.
            if (!ReferenceEquals(cursor!.m_Dragged, held))
            {
                held = cursor.m_Dragged;
                if (held is Component prop && prop != null && prop.GetComponent<Connector>() is { } connector)
                    Sweep(prop.Name, connector!, log);
            }

            var now = cursor.m_Connection.IsEmpty ? "none" : Describe(cursor.m_Connection);
            // Logs changes only: a connection held over many polls gives one line, and losing it
            // gives one "none". The empty start value makes the first state always appear.
            if (now != last)
                log.Append("step ").AppendLine(now);
            last = now;
            return bot.Results.Count > 0;
        }, 900f), "the level did not complete in time");
        // The bot also reports a result when it gets stuck, so reaching this point does not yet
        // mean the level was completed.
        Assert.Null(bot.Results[0].StuckReason);

        var actual = log.ToString();
        var expected = Path.Combine(AppContext.BaseDirectory, "Gameplay", "DragReplay", $"level{number:00}.txt");
        // A missing recording reads as empty text, so the test fails and leaves the new log in the
        // temp folder.
        var recorded = File.Exists(expected) ? File.ReadAllText(expected).ReplaceLineEndings("\n") : "";
        if (recorded != actual)
            File.WriteAllText(Path.Combine(Path.GetTempPath(), $"roomfold-drag-replay-level{number:00}.txt"), actual);
        Assert.True(recorded == actual, $"level {number}: first difference at line {FirstDifference(recorded, actual)} (the new log is in the temp folder)");
    }

    /// <summary>Probes at the middle of every cell of every grid place that takes the prop, as a drag would aim them.</summary>
    private static void Sweep(string propName, Connector connector, StringBuilder log)
    {
        log.Append("hold ").AppendLine(propName);
        var cell = GamePlayVars.Current.CellSize;
        var places = new List<GridConnectionPlace>();
        LevelsModule.Instance.CurrentLevelInstance!.SceneObject.GetComponentsInChildren(false, places);
        foreach (var place in places)
        {
            // Skips places that belong to a prop, even an inactive one, and leaves those fixed to
            // the level itself.
            if (!place.CheckPassesTagsFilter(connector) || place.GetComponentInParent<Prop>(true) != null)
                continue;
            var size = place.Size;
            for (var x = (-size.X / 2f) + (cell / 2f); x < size.X / 2f; x += cell)
            {
                for (var z = (-size.Z / 2f) + (cell / 2f); z < size.Z / 2f; z += cell)
                {
                    var probe = new TransformState(place.Transform.TransformPoint(new Vector3(x, 0f, z)), Quaternion.Identity);
                    var found = connector.TryConncetTo(place, probe, out var connection);
                    log.Append(PathOf(place.Transform)).Append(' ').Append(Number(x)).Append(',').Append(Number(z)).Append(" -> ")
                        .AppendLine(found ? Describe(connection) : "none");
                }
            }
        }
    }

    private static string Describe(in Connection connection)
    {
        var place = connection.Place!.Transform;
        // Position and rotation are taken relative to the place, so moving a piece of furniture
        // within the level does not alter these numbers.
        var local = place.InverseTransformPoint(connection.Position);
        var turn = Quaternion.Inverse(place.Rotation) * connection.Rotation;
        // A quaternion and its negative are the same rotation. Forcing W to be non-negative gives
        // one spelling: (0, 0, 0, -1) is logged as 0,0,0,1.
        if (turn.W < 0f)
            turn = -turn;
        return string.Create(CultureInfo.InvariantCulture,
            $"{PathOf(place)} cell {Number(local.X)},{Number(local.Y)},{Number(local.Z)} turn {Number(turn.X)},{Number(turn.Y)},{Number(turn.Z)},{Number(turn.W)}");
    }

    private static string PathOf(Transform transform)
    {
        var root = LevelsModule.Instance.CurrentLevelInstance!.Transform;
        var name = transform.Name;
        // Stops below the level's root, so the path starts with its direct child, as in
        // "Shelf/Board".
        for (var t = transform.Parent; t != null && !ReferenceEquals(t, root); t = t.Parent)
            name = t!.Name + "/" + name;
        return name;
    }

    private static string Number(float value)
    {
        var rounded = MathF.Round(value, 3);
        // A small negative value such as -0.0004 rounds to negative zero, which would print as
        // "-0". It equals 0f, so it is replaced by plain zero.
        return (rounded == 0f ? 0f : rounded).ToString("0.###", CultureInfo.InvariantCulture);
    }

    private static int FirstDifference(string recorded, string actual)
    {
        var a = recorded.Split('\n');
        var b = actual.Split('\n');
        var line = 0;
        // Stops at the end of the shorter log too. If one has two lines and the other the same two
        // plus a third, the answer is 3, counted from 1.
        while (line < a.Length && line < b.Length && a[line] == b[line])
            line++;
        return line + 1;
    }
}
