/*
 * Runs the hub on a private data folder and checks when a tutorial opens, when it counts as showed
 * and what reaches storage. A tutorial is opened, stays unshowed while it is open, and becomes
 * showed when it closes; after that Open refuses it. Restarts are played by disposing one host and
 * building another on the same folder. The static accessors of TutorialGame reach whichever game
 * is currently running, so they must be read while a host is alive.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Tutorials;

/// <summary>Opening, closing and remembering the tutorials, with the calendar hint at the hub.</summary>
[Collection("System")]
public sealed class TutorsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so the random suffix keeps one test's saved progress
    /// out of another's.
    /// </summary>
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-tutors-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test body, whose using statements have already closed the hosts on this
    /// folder.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
    }

    /// <summary>
    /// A second call after the first host is disposed acts as a restart, because saved values stay
    /// in the folder.
    /// </summary>
    private HeadlessHost AtTheHub() => new(GameAtTheHub.Build, m_DataDirectory);

    [Fact]
    public void A_fresh_hub_shows_the_calendar_hint_over_the_first_cell_until_a_cell_is_chosen_and_never_again()
    {
        using (var host = AtTheHub())
        {
            Assert.True(HubTaps.Settle(host));
            var tutors = TutorialGame.Tutors;
            Assert.True(tutors.IsOpened(eTutor.First));
            var firstCell = HubTaps.ScreenPoint(HubTaps.Shown.m_Cells[0]);
            Assert.True(TutorialGame.Hint.IsOnTarget(firstCell));

            // Choosing a level counts as following the hint, so it both closes the tutorial and
            // marks it showed.
            Assert.True(HubTaps.OpenLevel(host, 1));
            Assert.False(tutors.IsOpened(eTutor.First));
            Assert.True(tutors.IsShowed(eTutor.First));
        }

        using (var host = AtTheHub())
        {
            Assert.True(HubTaps.Settle(host));
            Assert.False(TutorialGame.Tutors.IsOpened(eTutor.First));
        }
    }

    [Fact]
    public void The_calendar_hint_opens_once_closes_into_the_players_values_and_stays_closed_after_a_restart()
    {
        using (var host = AtTheHub())
        {
            var tutors = TutorialGame.Tutors;
            Assert.True(tutors.Open(eTutor.First));
            host.Frame();
            Assert.True(tutors.IsOpened(eTutor.First));
            Assert.True(TutorialGame.Hint.m_CursorAnimator!.SceneObject.ActiveInHierarchy);
            Assert.Equal(CalendarHint.k_Caption, TutorialGame.Hint.m_Label!.Value);
            // Being open is not enough to be remembered; the showed mark comes with Close.
            Assert.False(tutors.IsShowed(eTutor.First));

            tutors.Close(eTutor.First);
            Assert.False(tutors.IsOpened(eTutor.First));
            Assert.True(tutors.IsShowed(eTutor.First));
            // With just the first tutorial closed, the stored number equals that tutorial's enum
            // value.
            Assert.Equal((int)eTutor.First, StorageManager.Instance.Tutors);
            Assert.False(tutors.Open(eTutor.First));
            Assert.False(tutors.IsOpened(eTutor.First));
            host.Frame();
        }

        // After the restart the first tutorial is still refused while the second can open, so the
        // two are remembered separately.
        using (AtTheHub())
        {
            Assert.True(TutorialGame.Tutors.IsShowed(eTutor.First));
            Assert.False(TutorialGame.Tutors.IsShowed(eTutor.Second));
            Assert.False(TutorialGame.Tutors.Open(eTutor.First));
            Assert.True(TutorialGame.Tutors.Open(eTutor.Second));
        }
    }

    [Fact]
    public void Closing_a_tutorial_that_is_not_open_stores_nothing()
    {
        using var host = AtTheHub();
        // Deactivating the tutorial objects guarantees that neither is open when Close is called.
        foreach (var tutor in TutorialGame.Tutors.m_Tutors)
            tutor!.SetActive(false);
        TutorialGame.Tutors.Close(eTutor.First);
        TutorialGame.Tutors.Close(eTutor.Second);
        host.Frame();
        Assert.Equal(0, StorageManager.Instance.Tutors);
        // A stored zero would also satisfy the previous check, so the missing key proves that
        // nothing was written.
        Assert.False(PrefsStore.Current.HasKey(StorageManager.k_Tutors));
    }

    /// <summary>
    /// The hint's clicks: before a whole tap has played nothing skips it; after, a click on the first cell's
    /// area leaves it to the hub, a drag is no click, and a click anywhere else closes it for good.
    /// </summary>
    [Fact]
    public void The_calendar_hint_is_skipped_only_by_a_click_away_from_its_cell_after_one_whole_tap()
    {
        using var host = AtTheHub();
        var tutors = TutorialGame.Tutors;
        var hint = TutorialGame.Hint;
        var away = new Vector2(440f, 160f);
        tutors.Open(eTutor.First);
        host.Frame();
        Assert.False(hint.m_TargetArea!.ScreenRect.Contains(away));

        host.Click(away);
        Assert.True(tutors.IsOpened(eTutor.First));

        // Stepping by the animator's own tap duration follows the setting if it changes; from here
        // the hint accepts a skip.
        host.Step(hint.m_CursorAnimator!.m_TapDuration);
        Assert.True(hint.IsShownInFull);
        // A click on the first cell chooses it, which closes the hint as a choice rather than a skip.
        Assert.True(hint.IsOnTarget(hint.m_TargetArea.ScreenRect.Center));
        // The pointer goes down and up away from the cell but travels 200 units left in between,
        // so it must not count as a click.
        host.Press(away);
        host.Drag(away + new Vector2(-200f, 0f));
        host.Release();
        Assert.True(tutors.IsOpened(eTutor.First));

        host.Click(away);
        Assert.False(tutors.IsOpened(eTutor.First));
        Assert.True(tutors.IsShowed(eTutor.First));
    }
}
