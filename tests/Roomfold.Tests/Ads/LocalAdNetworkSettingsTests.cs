/*
 * Proves that a local ad network setting outside its range makes the scene build throw, with the
 * exact JSON path and reason, before any root object is added.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Ads;

[Collection("System")]
public sealed class LocalAdNetworkSettingsTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData("""{ "AdsMediation": { "LocalAdNetwork": { "FillRate": 1.5 } } }""", "$.AdsMediation.LocalAdNetwork.FillRate", "must be a rate from 0 to 1, not 1.5")]
    [InlineData("""{ "AdsMediation": { "LocalAdNetwork": { "LatencySeconds": -1 } } }""", "$.AdsMediation.LocalAdNetwork.LatencySeconds", "must be 0 to 600 seconds, not -1")]
    [InlineData("""{ "AdsMediation": { "LocalAdNetwork": { "RewardVideoSeconds": 0 } } }""", "$.AdsMediation.LocalAdNetwork.RewardVideoSeconds", "must be more than 0 seconds")]
    public void A_network_setting_out_of_range_stops_the_game_scene_before_anything_is_built(string i_Json, string i_Path, string i_Reason)
    {
        var folder = Path.Combine(m_Host.DataDirectory, "config");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, GameSettings.k_FileName), i_Json);
        try
        {
            var error = Assert.Throws<ConfigFileException>(() => GameScene.Build(m_Host.Scene, new GameLaunch(m_Host.DataDirectory)));
            Assert.Equal((i_Path, i_Reason), (error.JsonPath, error.Reason));
            // An empty scene shows that the settings are checked before building begins, so a
            // refused launch leaves nothing half built.
            Assert.Equal(0, m_Host.Scene.RootCount);
        }
        finally
        {
            // The loaders are registered through a static call and would outlive this test, so
            // they are registered for ContentPaths.Config again, even when an assertion fails.
            ConfigAssets.RegisterLoaders(ContentPaths.Config);
        }
    }
}
