/*
 * Plays level 1 with the autoplay bot on a headless host and compares the lines the run leaves in
 * the log file. PlayLevelOne does the run and returns the lines; both tests judge only those. One
 * starts from a new data folder and expects the exact list, the other first puts something
 * unusable where the level's save belongs.
 */
using Roomfold.DevTools;
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Content;

/// <summary>What the default run leaves in roomfold.log for a maintainer, with the game's log switch off.</summary>
[Collection("System")]
public sealed class GameLogTests : IDisposable
{
    /// <summary>
    /// Characters cut from the front of each line, so that what is compared starts at "INFO",
    /// "WARN" or "ERROR".
    /// </summary>
    private const int k_StampLength = 11;

    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-gamelog-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        EngineRuntime.Stop();
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
    }

    /// <summary>The bot plays level 1; the lines of the run, without their stamps.</summary>
    private string[] PlayLevelOne(GameLaunch i_Launch)
    {
        // The host is disposed at the end of this block, before the log file is read below.
        using (var host = new HeadlessHost(scene => GameScene.Build(scene, i_Launch), m_DataDirectory))
        {
            var bot = new SceneObject("Autoplay").AddComponent<AutoplayBot>();
            Assert.True(host.RunUntil(() => bot.Results.Count > 0, 600f), "the bot did not finish level 1");
            // The bot's result comes before the next level opens; waiting on is what brings "level
            // 2 started" into the log.
            Assert.True(host.RunUntil(() => GameState.Instance.StateMachine.CurrentState == eGameSubstate.Unboxing, 30f), "no level opened after level 1");
            Assert.False(Log.Enabled);
        }

        return File.ReadAllLines(Path.Combine(m_DataDirectory, LogFile.FileName)).Select(line => line[k_StampLength..]).ToArray();
    }

    [Fact]
    public void A_played_level_is_told_in_a_few_lines_from_start_to_save()
    {
        var lines = PlayLevelOne(GameLaunch.Default);

        Assert.Equal(
            [
                "INFO  level 1 started",
                "INFO  Box 1 opened (step 1 of 1)",
                "INFO  prop 'pillow_blush' placed on 'bed_wood/Place Top' at (0.60, 0.64, 0.65)",
                "INFO  prop 'book_sky' placed on 'nightstand_wood/Place Top' at (-0.40, 0.53, 1.38)",
                "INFO  prop 'teddy_bear' placed on 'rug_round_blush/Place Top' at (0.25, 0.20, -0.80)",
                "INFO  level 1 completed",
                "INFO  level 1 saved as 'Level1'",
                "INFO  level 2 started",
            ],
            lines);
    }

    /// <summary>
    /// With a text file at Level1, the unreadable save is warned about and then replaced, so the
    /// "saved" line appears. With a folder there, the write itself fails and that line must be
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(false, "WARN  Save file 'Level1' cannot be used", true)]
    [InlineData(true, "ERROR Save file 'Level1' could not be written", false)]
    public void A_file_set_aside_or_a_failed_save_reaches_the_log_though_the_game_switched_it_off(bool i_LevelFileIsAFolder, string i_Expected, bool i_Saved)
    {
        var levelFile = Path.Combine(m_DataDirectory, "Level1");
        if (i_LevelFileIsAFolder)
        {
            Directory.CreateDirectory(levelFile);
        }
        else
        {
            Directory.CreateDirectory(m_DataDirectory);
            File.WriteAllText(levelFile, "not a level file");
        }

        // A level file counts as progress until it is read: the launch opens level 1 all the same.
        var lines = PlayLevelOne(GameLaunch.Default with { StartLevel = 1 });

        Assert.Contains(lines, line => line.StartsWith(i_Expected, StringComparison.Ordinal));
        Assert.Equal(i_Saved, lines.Contains("INFO  level 1 saved as 'Level1'"));
    }
}
