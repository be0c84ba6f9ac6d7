/*
 * Checks the toasts a player sees when the data folder is unusable or a photo is saved. Each test
 * opens its own ComfortsGame, acts on it and compares the exact text held in
 * Toasts.Instance.Shown. That instance is static, so the class runs in the "System" collection.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Comforts;

/// <summary>What the player is told in a toast, and a data folder that can keep nothing.</summary>
[Collection("System")]
public sealed class NoticeTests
{
    [Fact]
    public void A_data_folder_that_cannot_be_used_is_said_with_its_path_and_reason_and_the_game_plays_on_saving_nothing()
    {
        // A file where a folder on the way should be: nothing can be made or written under it.
        var root = Path.Combine(Path.GetTempPath(), "roomfold-unusable-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Join(root, "blocker"), "not a folder");
        var data = Path.Join(root, "blocker", "Roomfold");
        try
        {
            // Declared inside the try, so the game is closed before the finally block deletes the
            // root under it.
            using var game = new ComfortsGame(data);
            var problem = EngineRuntime.DataDirectoryProblem;
            Assert.NotNull(problem);
            game.FurnishToUnboxing();
            Assert.Contains(DataFolderNotice.Text(data, problem!), Toasts.Instance.Shown);
            Assert.Contains(data, DataFolderNotice.Text(data, problem!));

            Assert.True(game.Place(game.Present()));
            Assert.Contains(Toasts.k_SaveFailed, Toasts.Instance.Shown);
            Assert.False(File.Exists(game.InProgressFile));
            // A setting must still hold in memory for this run although nothing can be written.
            PlayerComforts.UIScale = 1.2f;
            Assert.Equal(1.2f, PlayerComforts.UIScale);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_photo_is_said_with_its_file_name_and_the_same_note_again_only_renews_it()
    {
        using var game = new ComfortsGame();
        game.Host.Frames(2);
        Photos.ReportSaved(Path.Join(game.DataDirectory, "screenshots", "roomfold-2026-12-25.png"));
        // The same path twice must leave one toast, so the list below has a single entry.
        Photos.ReportSaved(Path.Join(game.DataDirectory, "screenshots", "roomfold-2026-12-25.png"));

        Assert.Equal([string.Format(Toasts.k_PhotoSaved, "roomfold-2026-12-25.png")], Toasts.Instance.Shown);
        // Stepping just past k_Seconds shows that the renewed toast still ends.
        game.Host.Step(Toasts.k_Seconds + 0.1f);
        Assert.Empty(Toasts.Instance.Shown);
    }
}
