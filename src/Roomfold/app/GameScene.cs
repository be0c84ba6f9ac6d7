using Roomfold.Builder;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// Composes the one scene of the game: the managers and modules, made inside one build so that they wake
/// in their execution order. The desktop and the headless tests build the same scene.
/// </summary>
public static class GameScene
{
    /// <summary>Reads the configuration (a bad file stops here, before anything wakes), then builds the scene.</summary>
    public static void Build(Scene i_Scene) => Build(i_Scene, ContentPaths.Config);

    public static void Build(Scene i_Scene, string i_ConfigDirectory)
    {
        ConfigAssets.RegisterLoaders(i_ConfigDirectory);
        ConfigAssets.LoadAll();
        AssetLoader.RegisterProvider(new LevelAssetProvider(ContentPaths.Root));
        using (i_Scene.BeginBuild())
        {
            var managersObject = new SceneObject("Managers");
            var managers = managersObject.AddComponent<Managers>();
            managers.Storage = Manager<StorageManager>(managersObject, "Storage");
            managers.Analytics = Manager<AnalyticsManager>(managersObject, "Analytics");
            managers.RemoteSettings = Manager<RemoteSettingsManager>(managersObject, "Remote Settings");
            Manager<PoolManager>(managersObject, "Pool");
            managers.Ads = Manager<AdsManager>(managersObject, "Ads");
            Manager<InputManager>(managersObject, "Input");
            Manager<InputManagerExtended>(managersObject, "Input Extended");
            managers.GameManager = Manager<GameManager>(managersObject, "Game Manager");
            Manager<FPSManager>(managersObject, "FPS");

            var hud = SceneObject.WithTransform<RectTransform>("HUD Canvas").AddComponent<Canvas>();
            InputSurface.Create(hud.Transform);

            var game = new SceneObject("Game");
            new SceneObject("App", game.Transform).AddComponent<AppManager>();
            var gameState = new SceneObject("Game State", game.Transform).AddComponent<GameState>();
            var levelSide = new SceneObject("Level Base", game.Transform);
            levelSide.SetActive(false);
            gameState.m_Base = levelSide;
        }
    }

    private static T Manager<T>(SceneObject i_Parent, string i_Name) where T : Component, new()
        => new SceneObject(i_Name, i_Parent.Transform).AddComponent<T>();
}
