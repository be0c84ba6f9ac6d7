/*
 * Sets the comfort settings with pointer input on the settings screen and checks both the engine
 * state they change and their values after a restart. OpenSettings reaches the screen through Esc
 * and the pause menu, SlideTo moves a slider and ComfortsGame.Tap presses the toggles and buttons.
 * Further tests measure how soon a prop lands with reduced motion and walk through the reset
 * dialog. The settings live in static state, so the class runs in the "System" collection.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Comforts;

/// <summary>Every comfort setting, set through the pointer on the settings screen, acts at once and survives a restart.</summary>
[Collection("System")]
public sealed class SettingsComfortsTests : IDisposable
{
    private readonly ComfortsGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Looked up on each use, because a restart builds a new scene and a stored reference would
    /// point into the closed one.
    /// </summary>
    private static SettingsComforts Comforts => MenuManager.Instance.GetMenuScreen<Screen_Settings>()!.GetComponent<SettingsComforts>()!;

    private static CanvasScaler HudScaler => HUDManager.Instance.GetComponentInParent<CanvasScaler>()!;

    [Fact]
    public void Each_setting_takes_effect_when_set_and_again_after_a_restart()
    {
        m_Game.FurnishToUnboxing();
        OpenSettings();
        // Valid only until the restart; the checks after it read SoundManager.Instance again.
        var sound = SoundManager.Instance;
        SlideTo(Comforts.m_MusicVolume!, 0f);
        Assert.Equal(0f, sound.MusicSource!.Volume);
        SlideTo(Comforts.m_SFXVolume!, 0.5f);
        // A range, since the value comes from a pointer position on the track and need not be
        // exactly 0.5.
        Assert.InRange(sound.SFXGameAudioSource!.Volume, 0.4f, 0.6f);
        SlideTo(Comforts.m_UIScale!, 1f);
        Assert.Equal(PlayerComforts.k_MaxUIScale, HudScaler.UserScale);
        Assert.Equal("150%", Comforts.m_UIScaleValue!.Value);
        foreach (var toggle in new[] { Comforts.m_Hints!, Comforts.m_ReducedMotion!, Comforts.m_RunInBackground!, Comforts.m_FullScreen! })
            m_Game.Tap(toggle);
        // One tap flips a toggle, so this tuple also says that hints start on and the other three
        // start off.
        Assert.Equal((false, true, true, true), (PlayerComforts.IsHintsOn, PlayerComforts.IsReducedMotion, Application.RunInBackground, Screen.FullScreen));

        m_Game.Restart();
        Assert.True(m_Game.Host.RunUntil(() => ComfortsGame.Substate == eGameSubstate.Unboxing, 10f));
        Assert.Equal(0f, SoundManager.Instance.MusicSource!.Volume);
        Assert.InRange(SoundManager.Instance.SFXGameAudioSource!.Volume, 0.4f, 0.6f);
        Assert.Equal(PlayerComforts.k_MaxUIScale, HudScaler.UserScale);
        Assert.Equal((false, true, true, true), (PlayerComforts.IsHintsOn, PlayerComforts.IsReducedMotion, Application.RunInBackground, Screen.FullScreen));
        // The screen is opened again to check that its controls show the restored values, not only
        // that the engine has them.
        OpenSettings();
        Assert.Equal(0f, Comforts.m_MusicVolume!.Value);
        Assert.Equal(PlayerComforts.k_MaxUIScale, Comforts.m_UIScale!.Value);
        Assert.Equal((false, true, true, true), (Comforts.m_Hints!.m_isOn, Comforts.m_ReducedMotion!.m_isOn, Comforts.m_RunInBackground!.m_isOn, Comforts.m_FullScreen!.m_isOn));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_lands_a_presented_prop_sooner(bool i_Reduced)
    {
        PlayerComforts.IsReducedMotion = i_Reduced;
        m_Game.FurnishToUnboxing();
        var box = ComfortsGame.Room.Boxes[0]!;
        // A box may need several taps before it presents a prop. No Step comes between them, so
        // the 0.15 seconds below are counted from the tap that presented it.
        for (var taps = 0; taps < 6 && box.m_showPropTransform.Parent!.ChildCount == 0; taps++)
            m_Game.Host.Click(Input.LevelOnePlay.ScreenPoint(box.m_collider!.Bounds.Center));
        m_Game.Host.Step(0.15f);

        var prop = box.m_showPropTransform.Parent!.GetChild(0);
        // After 0.15 seconds a prop with reduced motion must already be at its place, while one
        // without must still be on its way.
        Assert.Equal(i_Reduced, Vector3.Distance(prop.LocalPosition, box.m_showPropTransform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void Reset_progress_asks_first_and_then_erases_every_room()
    {
        m_Game.FurnishToUnboxing();
        Assert.True(m_Game.Place(m_Game.Present()));
        // Placing a prop writes only the in-progress file; this call adds the level file, so that
        // the reset has both to erase.
        LevelsModule.Instance.SaveCurrentLevel();
        OpenSettings();

        m_Game.Tap(Comforts.m_ResetButton!);
        Assert.True(Comforts.m_ResetConfirmation!.ActiveSelf);
        m_Game.Tap(Comforts.m_KeepProgressButton!);
        Assert.False(Comforts.m_ResetConfirmation!.ActiveSelf);
        Assert.True(File.Exists(m_Game.LevelFile) && File.Exists(m_Game.InProgressFile));

        m_Game.Tap(Comforts.m_ResetButton!);
        m_Game.Tap(Comforts.m_ConfirmResetButton!);
        // Negating the "or" demands that neither file is left.
        Assert.False(File.Exists(m_Game.LevelFile) || File.Exists(m_Game.InProgressFile));
        // Back at the hub, where the room starts again empty.
        Assert.True(m_Game.Host.RunUntil(() => AppManager.Instance.StateMachine.CurrentState == eAppState.AdventCalendar, 10f));
        Assert.False(LevelsModule.IsLevelHasProgress(1));
        Assert.False(MenuManager.Instance.GetMenuScreen<Screen_Settings>()!.SceneObject.ActiveSelf);
    }

    private void OpenSettings()
    {
        // Expects no menu open over the level, since Esc would then close that screen instead of
        // opening the pause.
        m_Game.PressEscape();
        m_Game.Tap(MenuManager.Instance.GetMenuScreen<PauseScreen>()!.m_SettingsButton!);
        Assert.True(MenuManager.Instance.IsScreenOpened(nameof(Screen_Settings)));
    }

    /// <summary>Presses the slider's body at its middle and drags the knob to a share of its track.</summary>
    private void SlideTo(Slider i_Slider, float i_Share)
    {
        // The handle's parent is the track the knob moves along, which can be narrower than the
        // slider's own rectangle. With XMin 100, Width 200 and a share of 0.5, the drag ends at x
        // = 200.
        var area = ((RectTransform)i_Slider.HandleRect!.Parent!).ScreenRect;
        var body = ((RectTransform)i_Slider.Transform).ScreenRect;
        m_Game.Host.Press(body.Center);
        m_Game.Host.Drag(new Vector2(area.XMin + (area.Width * i_Share), body.Center.Y), 4);
        m_Game.Host.Release();
    }
}
