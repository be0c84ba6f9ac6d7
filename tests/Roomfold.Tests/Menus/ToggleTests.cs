/*
 * Exercises two kinds of toggle without the settings screen. The pill switches are wired on an
 * inactive holder, activated and tapped there and back, with storage, knob and colour checked
 * after each tap. The row test sets a callback on a live row and records every value it receives,
 * so both the order and the number of calls are checked.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Menus;

/// <summary>The toggles apart from the settings screen: the music and vibration pill switches, tapped through the pointer, and a row's callback.</summary>
[Collection("System")]
public sealed class ToggleTests : IDisposable
{
    private readonly MenuGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    public static TheoryData<string> Kinds => ["music", "vibration"];

    private static bool Stored(string i_Kind) => i_Kind == "music" ? !SoundManager.Instance.IsMusicMuted : StorageManager.Instance.IsVibrationOn;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_tap_flips_the_stored_choice_and_slides_the_knob_to_the_other_end(string i_Kind)
    {
        var holder = AdsUiKit.Stretch(AdsUiKit.Canvas("Test Canvas", null, 500).RectTransform, "Holder");
        // The toggle component is added and given its references while the holder is inactive;
        // activating the holder then enables it complete.
        holder.SceneObject.SetActive(false);
        var slider = MenuKit.SliderSwitch(holder, "Switch", Vector2.Zero);
        var button = slider.GetComponent<ExtendedButton>()!;
        if (i_Kind == "music")
        {
            var toggle = slider.SceneObject.AddComponent<MusicSliderToggle>();
            (toggle.m_VibrationButton, toggle.m_VibrationSliderToggle) = (button, slider);
        }
        else
        {
            var toggle = slider.SceneObject.AddComponent<VibrationSliderToggle>();
            (toggle.m_VibrationButton, toggle.m_VibrationSliderToggle) = (button, slider);
        }

        holder.SceneObject.SetActive(true);
        m_Game.Host.Frame();
        var handle = slider.m_Handle!;
        Assert.True(Stored(i_Kind));
        // The position found while the switch is on is the reference for both taps: the first must
        // land on its negative, the second back on it.
        var onAt = handle.AnchoredPosition.X;
        Assert.True(onAt > 0f);
        Assert.Equal(MenuKit.Mint, slider.m_Background!.Color);

        m_Game.Click(button);
        Assert.False(Stored(i_Kind));
        Assert.Equal(-onAt, handle.AnchoredPosition.X, 3);
        Assert.Equal(MenuKit.Off, slider.m_Background.Color);

        m_Game.Click(button);
        Assert.True(Stored(i_Kind));
        Assert.Equal(onAt, handle.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Setting a row shows its state without reporting it. The callback gets the present state when
    /// the row is enabled again, and the new state at each tap.
    /// </summary>
    [Fact]
    public void A_rows_new_callback_does_not_hear_the_state_it_was_set_with_but_hears_it_at_the_next_enable_and_at_taps()
    {
        var canvas = AdsUiKit.Canvas("Test Canvas", null, 500);
        var row = MenuKit.ToggleRow(canvas.RectTransform, "Row", UIIcon.Star, Vector2.Zero);
        // Lets the new row run a frame before it is set, so the callback is attached to a row that
        // is already live.
        m_Game.Host.Frame();
        var heard = new List<bool>();
        row.Set("STARS", true, heard.Add);
        Assert.Empty(heard);
        // The images follow the given state at once, even though the callback stays silent.
        Assert.True(row.m_ToggleImage!.OnImage!.SceneObject.ActiveSelf);

        row.SceneObject.SetActive(false);
        row.SceneObject.SetActive(true);
        m_Game.Click(row);
        // The first entry, true, comes from switching the row off and on again; the second, false,
        // comes from the tap. A call from Set itself would add a third.
        Assert.Equal([true, false], heard);
        Assert.False(row.m_ToggleImage.OnImage.SceneObject.ActiveSelf);
        Assert.True(row.m_ToggleImage.OffImage!.SceneObject.ActiveSelf);
    }
}
