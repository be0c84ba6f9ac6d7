/*
 * Opens level 2 by taps in the hub and level 6 through the launch settings, and reads the HUD
 * label after each; the first host is disposed before the second is built, since both are read
 * through the static HUDManager.Instance.
 */
using Roomfold.Engine;
using Roomfold.Tests.App;

namespace Roomfold.Tests.Hud;

/// <summary>The HUD names the room on screen, however the player came to it.</summary>
[Collection("System")]
public sealed class LevelLabelTests
{
    [Fact]
    public void The_label_shows_the_room_opened_from_the_hub_and_the_room_a_launch_opens()
    {
        using (var host = new HeadlessHost(GameScene.Build))
        {
            Assert.True(HubTaps.OpenLevel(host, 2));
            Assert.Equal("LEVEL 2", HUDManager.Instance.m_LevelText!.Value);
            Assert.True(HUDManager.Instance.m_LevelText.SceneObject.ActiveSelf);
        }

        using (var host = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 6 })))
        {
            host.Step(3f);
            Assert.Equal("LEVEL 6", HUDManager.Instance.m_LevelText!.Value);
        }
    }
}
