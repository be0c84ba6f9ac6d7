/*
 * Builds a single pill switch on a test canvas, outside any menu screen, and taps it twice. The
 * music or vibration toggle is added to the switch and wired by hand while its holder is inactive,
 * then the holder is activated. From there a tap has to change the stored choice, the knob's
 * position and the background colour together.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Menus;

/// <summary>The music and vibration pill switches, tapped through the pointer: the stored choice flips and the knob slides.</summary>
[Collection("System")]
public sealed class SliderSwitchTests : IDisposable
{
    private readonly MenuGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    public static TheoryData<string> Kinds => ["music", "vibration"];

    /// <summary>
    /// Music is stored as a muted flag, so it is inverted to make true mean on for both kinds.
    /// </summary>
    private static bool Stored(string i_Kind) => i_Kind == "music" ? !SoundManager.Instance.IsMusicMuted : StorageManager.Instance.IsVibrationOn;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_tap_flips_the_stored_choice_and_slides_the_knob_to_the_other_end(string i_Kind)
    {
        var holder = AdsUiKit.Stretch(AdsUiKit.Canvas("Test Canvas", null, 500).RectTransform, "Holder");
        // Kept inactive until the toggle has its button and slider, so that it is first enabled
        // with both references set.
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
        var onAt = handle.AnchoredPosition.X;
        // The on position must lie right of the centre; at 0 the two ends would be the same and
        // the mirrored check below would prove nothing.
        Assert.True(onAt > 0f);
        Assert.Equal(MenuKit.Mint, slider.m_Background!.Color);

        m_Game.Click(button);
        Assert.False(Stored(i_Kind));
        // The off end mirrors the on end. The click also steps the time the knob needs to slide,
        // and three decimals absorb float rounding.
        Assert.Equal(-onAt, handle.AnchoredPosition.X, 3);
        Assert.Equal(MenuKit.Off, slider.m_Background.Color);

        m_Game.Click(button);
        Assert.True(Stored(i_Kind));
        Assert.Equal(onAt, handle.AnchoredPosition.X, 3);
    }
}
