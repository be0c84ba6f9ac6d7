/*
 * Checks the hub camera's field of view twice: as a plain function of the window's aspect, and on
 * a running headless game in a wide window, where a pointer tap must still reach the room behind a
 * cell.
 */
using Roomfold.Calendar;
using Roomfold.Engine;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Calendar;

/// <summary>The hub's board keeps its framed width in wider windows, and never outgrows the window's height.</summary>
[Collection("System")]
public sealed class CalendarCameraFitTests
{
    [Theory]
    [InlineData(0.4f, 40f)]
    [InlineData(540f / 960f, 40f)]
    [InlineData(0.8f, 28.8f)]
    [InlineData(1.6f, 22f)]
    public void The_field_of_view_narrows_with_the_window_down_to_its_limit(float i_Aspect, float i_Degrees)
        => Assert.Equal(i_Degrees, CalendarCameraFit.FieldOfViewFor(i_Aspect), 0.1f);

    [Fact]
    public void A_wide_window_still_lets_a_tap_on_a_cell_open_its_room()
    {
        using var host = new HeadlessHost(GameScene.Build);
        host.Resize(1280, 800);
        host.Frame();
        Assert.True(HubTaps.Settle(host));
        // 1280 / 800 is an aspect of 1.6, the last row of the theory above, so the live camera
        // must stand at the limit.
        Assert.Equal(CalendarCameraFit.k_MinFieldOfView, CameraManager.Instance.CurrentCamera!.FieldOfView, 0.1f);
        Assert.True(HubTaps.OpenLevel(host, 3));
        Assert.Equal(3, Roomfold.Gameplay.LevelsModule.Instance.CurrentLevelIndex);
    }
}
