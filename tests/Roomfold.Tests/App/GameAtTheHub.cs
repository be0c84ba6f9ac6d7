using Roomfold.Engine;

namespace Roomfold.Tests.App;

/// <summary>The game's own scene at the hub: no room opens by itself, so a test drives the flow.</summary>
internal static class GameAtTheHub
{
    public static void Build(Scene i_Scene) => Build(i_Scene, GameLaunch.Default);

    public static void Build(Scene i_Scene, GameLaunch i_Launch) => GameScene.Build(i_Scene, i_Launch);
}
