/*
 * Plays the real game on a private data folder, reports levels as completed and answers the popup
 * by clicking its controls. Complete drives the game manager and tells whether the popup is
 * visible, Press clicks a control, and Restart swaps the host while the folder keeps the saved
 * answers. Results are read from the popup, the stored preferences, the opened links and the
 * service log in the data folder.
 */
using Roomfold.Engine;
using Roomfold.Tests.Analytics;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Ui;

/// <summary>The rate-us popup of the real game: asked at level completion, answered through the pointer, remembered across launches.</summary>
[Collection("System")]
public sealed class RateUsPopUpTests : IDisposable
{
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-rateus-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because Restart replaces it in the middle of a test.
    /// </summary>
    private HeadlessHost m_Host;

    public RateUsPopUpTests() => m_Host = Launch();

    public void Dispose()
    {
        m_Host.Dispose();
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
    }

    private HeadlessHost Launch()
    {
        var host = new HeadlessHost(static s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }), m_DataDirectory);
        // Tests report completions straight away, so the launch waits until play has begun and
        // fails if that takes longer than the limit.
        Assert.True(host.RunUntil(static () => GameManager.Instance.GameState == eGameState.Playing, 5f));
        return host;
    }

    private void Restart()
    {
        // The old game is disposed first, so two hosts never share the data folder.
        m_Host.Dispose();
        m_Host = Launch();
    }

    /// <summary>
    /// Looked up on each use, so after Restart it refers to the new game's popup and not to one
    /// from the disposed host.
    /// </summary>
    private static RateUsPopUp Popup => Managers.Instance.InteractionManager!.RateUsPopup!;

    private static bool IsShown => Popup.CanvasRoot!.ActiveInHierarchy;

    /// <summary>The level is finished as the level flow reports it.</summary>
    private bool Complete(int i_Level)
    {
        // The level number must be set before the completion is reported, since the popup decides
        // by it. The result is plain visibility, so a popup left open by an earlier call also
        // gives true.
        StorageManager.Instance.CurrentLevel = i_Level;
        GameManager.Instance.LevelCompleted();
        m_Host.Frame();
        return IsShown;
    }

    private void Press(Component i_Control) => m_Host.Click(((RectTransform)i_Control.Transform).ScreenRect.Center);

    private List<ServiceLine> RateUsLines()
    {
        m_Host.Frame();
        // The ordinal prefix is case-sensitive: it keeps events such as RateUs:Later:None and
        // leaves out the separate rate_us event.
        return ServiceLine.ReadAll(m_DataDirectory).Where(static l => l.Event.StartsWith("RateUs", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void Shows_once_per_configured_level_again_after_Later_and_never_after_No_across_launches()
    {
        // Tuple items are evaluated left to right, so level 5 completes before level 6.
        Assert.Equal((false, true), (Complete(5), Complete(6)));
        Press(Popup.ButtonLater!);
        Assert.False(IsShown);
        // Later uses up level 6 but not the popup itself: 6 stays silent even after a restart,
        // while 15 still asks. No then silences 25 as well.
        Assert.False(Complete(6));

        Restart();
        Assert.False(Complete(6));
        Assert.True(Complete(15));
        Press(Popup.ButtonNo!);
        Assert.False(IsShown);

        Restart();
        Assert.False(Complete(25));
        Assert.Equal(["RateUs:Later:None", "RateUs:No:None"], RateUsLines().Select(static l => l.Event));
    }

    [Fact]
    public void Shows_only_at_the_configured_moment_and_while_the_remote_switch_allows()
    {
        Assert.False(Popup.TryShowRateUsOnSpecificLevel(6, ePopupMode.LevelLoad));
        RemoteSettingsManager.Instance.FirebaseRemoteConfig.IsRateUsEnabled.Value = false;
        // A refusal by the switch must not use up the level, as the same level 6 shows once the
        // switch is back on.
        Assert.False(Complete(6));
        RemoteSettingsManager.Instance.FirebaseRemoteConfig.IsRateUsEnabled.Value = true;
        Assert.True(Complete(6));
    }

    [Fact]
    public void The_black_list_delimits_each_level_number()
    {
        GameSettings.Instance!.RateUs.RateUsLevels = [1, 5, 15];
        // The text "_15_" contains the digits 1 and 5, so a bare substring search would wrongly
        // block levels 1 and 5. Matching with the underscores blocks 15 alone.
        PrefsStore.Current.SetString(RateUsPopUp.k_RateUsLevelsBlackList, "_15_");
        Assert.False(Complete(15));
        Assert.True(Complete(1));
        Press(Popup.ButtonLater!);
        Assert.True(Complete(5));
    }

    [Fact]
    public void Yes_waits_for_a_star_reports_the_stars_and_opens_the_store_only_for_five()
    {
        Assert.True(Complete(6));
        Press(Popup.ButtonYes!);
        Assert.True(IsShown);

        // The buttons are indexed from zero, so index 3 gives four stars.
        Press(Popup.StarsButtons[3]);
        Assert.Equal((4, false), (Popup.NumberOfStars, Popup.IsFiveStars));
        Press(Popup.ButtonYes!);
        Assert.False(IsShown);
        Assert.Empty(UrlOpener.Opened);
        // The fallback is 1, so reading 0 proves that the answer was actually stored.
        Assert.Equal(0, PrefsStore.Current.GetInt(RateUsPopUp.k_IsAllowedToShow, 1));
        Assert.False(Complete(15));

        // Permission is restored by hand so the same game can ask again for the five-star case.
        PrefsStore.Current.SetInt(RateUsPopUp.k_IsAllowedToShow, 1);
        Assert.True(Complete(15));
        Press(Popup.StarsButtons[4]);
        Press(Popup.ButtonYes!);
        Assert.Equal([Utils.GetUrlStore(GameSettings.Instance!.General.GooglePlayId, string.Empty)], UrlOpener.Opened);
        // This entry belongs to the earlier four-star answer, so a rating that opens no store page
        // is still reported.
        Assert.Contains(ServiceLine.ReadAll(m_DataDirectory), static l => l.Event == "rate_us" && l.Params.GetProperty("rate_result").ToString() == "4");
    }
}
