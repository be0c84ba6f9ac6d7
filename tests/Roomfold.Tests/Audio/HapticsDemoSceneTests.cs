/*
 * Builds the haptics demo scene headless, compares its button labels with the HapticTypes names,
 * then clicks one button and checks the request and the label it leaves.
 */
using Roomfold.Engine;
using Roomfold.Samples.Audio;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Audio;

[Collection("System")]
public sealed class HapticsDemoSceneTests
{
    [Fact]
    public void The_panel_grows_a_button_per_haptic_type_and_each_plays_its_own()
    {
        using var host = new HeadlessHost(HapticsDemoScene.Build);
        host.Frame();
        var buttons = host.Scene.Find("Panel")!.GetComponentsInChildren<Button>();
        Assert.Equal(Enum.GetNames<HapticTypes>(), buttons.Select(b => b.GetComponentInChildren<Text>()!.Value));

        // The enum value serves as the index, which holds because the labels above matched the
        // names in order.
        var heavy = buttons[(int)HapticTypes.HeavyImpact].Transform.Position;
        host.Click(new Vector2(heavy.X, heavy.Y));

        Assert.Equal(1, Haptics.RequestCount);
        Assert.Equal((int)HapticTypes.HeavyImpact, Haptics.LastRequest);
        Assert.Equal("Last: HeavyImpact (1 so far)", host.Scene.Find("Last")!.GetComponent<Text>()!.Value);
    }
}
