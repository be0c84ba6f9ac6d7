/*
 * Checks vibration by reading the request counters on Haptics after driving the game headless. The
 * first test furnishes level 1, taps a box through the pointer and compares the request and the
 * on-screen pulse with three switches: build, player and debug display. The second calls
 * HapticManager directly and checks how each basic type maps to a HapticTypes value. Dispose
 * closes the host that either test stored.
 */
using Roomfold.Audio;
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.App;
using Roomfold.Tests.Editor;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Audio;

/// <summary>Vibration through the one haptic manager, gated by the build and the player, and shown on screen for developers.</summary>
[Collection("System")]
public sealed class HapticManagerTests : IDisposable
{
    private HeadlessHost? m_Host;

    public void Dispose() => m_Host?.Dispose();

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_box_tap_vibrates_only_when_the_build_and_the_player_allow_it_and_the_pulse_shows_it_under_the_finger(bool i_BuildEnabled, bool i_VibrationOn, bool i_ShowPulses)
    {
        m_Host = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1 }));
        Managers.Instance.IsHapticEnabled = i_BuildEnabled;
        StorageManager.Instance.IsVibrationOn = i_VibrationOn;
        GameConfig.Instance!.Debug.ShowHapticPulses = i_ShowPulses;
        var pulse = m_Host.Scene.FindObjectOfType<HapticPulse>()!;
        Assert.True(RoomEditorTaps.FurnishToUnboxing(m_Host));
        m_Host.Step(2f);
        var box = LevelsModule.Instance.CurrentLevelInstance!.Room!.Boxes[0]!;
        var p = CameraManager.Instance.CurrentCamera!.WorldToScreenPoint(box.m_collider!.Bounds.Center);
        var point = new Vector2(p.X, p.Y);
        // Furnishing the room may already have asked for haptics, so the tap is judged by the rise
        // from here.
        var before = Haptics.RequestCount;

        m_Host.Click(point);

        var played = i_BuildEnabled && i_VibrationOn;
        // The box opens by one step in all four cases; the switches gate only the vibration and
        // its pulse.
        Assert.Equal(1, box.m_openCurrentStep);
        Assert.Equal(played, Haptics.RequestCount > before);
        if (played)
            Assert.Equal((int)box.View!.m_HapticTypes, Haptics.LastRequest);
        Assert.Equal(played && i_ShowPulses, pulse.IsShowing);
        if (pulse.IsShowing)
            Assert.True(Vector2.Distance(point, new Vector2(pulse.Transform.Position.X, pulse.Transform.Position.Y)) < 1f);
        m_Host.Step(HapticPulse.k_Duration);
        Assert.False(pulse.IsShowing);
    }

    [Fact]
    public void The_short_types_play_as_their_namesakes_and_anything_else_as_success_and_a_plain_vibration_is_no_haptic()
    {
        m_Host = new HeadlessHost(GameAtTheHub.Build);
        foreach (var type in Enum.GetValues<eBasicHapticType>())
        {
            HapticManager.Haptic(type);
            // Names are compared, not numbers, so the two enums need not share their numbering.
            Assert.Equal(type.ToString(), ((HapticTypes)Haptics.LastRequest).ToString());
        }

        HapticManager.Haptic((eBasicHapticType)42);
        Assert.Equal(HapticTypes.Success, (HapticTypes)Haptics.LastRequest);
        // One request per basic type in the loop, plus one for the undefined value 42.
        Assert.Equal(8, Haptics.RequestCount);

        HapticManager.DummyFunction();
        Assert.Equal(1, Haptics.VibrationCount);
        // Still 8: the plain vibration has a counter of its own.
        Assert.Equal(8, Haptics.RequestCount);
    }
}
