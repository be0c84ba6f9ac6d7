/*
 * Checks how configuration assets are loaded, which defaults they keep and how a bad file is
 * reported. The shipped files go through ConfigAssets and the static Instance properties, JSON
 * literals through ConfigJson.Parse, and files written to the host's data folder through
 * ConfigJson.Load or a whole GameScene.Build. The debug switches are tested with two nested
 * subclasses that differ only in IsDevelopmentBuild. The HeadlessHost supplies the data folder and
 * the scene whose root objects are counted.
 */
using System.Text;
using Roomfold;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.App;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which these tests need because the
/// asset instances and registered loaders are static.
/// </summary>
[Collection("System")]
public sealed class GameConfigTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object of this class for each test, so no test sees another's host or data
    /// folder.
    /// </summary>
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void ShippedFilesLoadThroughTheAssetRegistry()
    {
        ConfigAssets.RegisterLoaders(ContentPaths.Config);
        ConfigAssets.LoadAll();

        var config = GameConfig.Instance!;
        Assert.NotNull(config);
        // Reading Instance again must give the same object, not a fresh load.
        Assert.Same(config, GameConfig.Instance);
        Assert.Equal(11f, config.Camera.Smooth);
        Assert.Equal(3, config.GamePlay.RaycastAttempts);
        Assert.Equal(eCollectableType.Coin, config.HUD.CollectableData[eCollectableType.Coin].Type);
        Assert.Equal(Ease.OutBack, config.Menus.ExtendedButtonPunchScaleEaseIn);
        Assert.Equal(new List<int> { 6, 15, 25 }, GameSettings.Instance!.RateUs.RateUsLevels);
        Assert.NotNull(GameSettingsData.Instance);
        Assert.True(File.Exists(Path.Combine(ContentPaths.Config, GameConfig.k_FileName)));
    }

    [Fact]
    public void MissingValuesKeepTheConstructedDefaults()
    {
        // One value is given in each of two nested records; their other values and all the records
        // not named must come from construction.
        var config = Parse<GameConfig>("""{ "GamePlay": { "m_cellSize": 0.25 }, "Input": { "Joystick": { "Radius": 80 } } }""");

        var g = config.GamePlay;
        // The values are boxed and compare by type as well as by number, so the suffixes matter: 2
        // and 3 are ints, 8f is a float.
        Assert.Equal(
            new object[] { 0.25f, 0.05f, 0.001f, 0.005f, 1f, 0.2f, 2, 3, 8f },
            new object[] { g.CellSize, g.BoxColliderSize, g.FloatInaccuracy, g.GridConnectorFloatInaccuracy, g.DraggedPropYOffset, g.BeforePlacingPropYOffset, g.CheckConnectCellShift, g.RaycastAttempts, g.HintIdleSeconds });
        Assert.Equal(new object[] { 11f, 125f, 1f }, new object[] { config.Camera.Smooth, config.Camera.MoveSensitivity, config.Camera.ZoomSensitivity });
        Assert.Equal(80f, config.Input.Joystick.Radius);
        Assert.Equal(0.25f, config.Input.Joystick.HandleRadiusMultiplier);
        Assert.Equal(Vector2.One, config.Input.DragSensitivity);
        Assert.Equal(new Vector2(25, 90), config.Camera.ZoomPerspective.Limits);
        Assert.Equal(20f, config.Camera.ZoomPerspective.Sensitivity);
        Assert.Equal(eButtonScaleAnim.Punch, config.Menus.ExtendedButtonScaleAnimType);
        Assert.Equal(7, config.Menus.ExtendedButtonPunchScaleVibrato);
        Assert.Equal(
            new[] { Ease.InOutQuad, Ease.InSine, Ease.OutBack, Ease.OutCubic },
            new[] { config.Menus.ShowNoThanksEase, config.Menus.RV_NeedleRotationEase, config.Menus.ExtendedButtonPunchScaleEaseIn, config.Menus.ExtendedButtonPunchScaleEaseOut });
        Assert.Equal(ePopupMode.LevelComplete, Parse<GameSettings>("{}").RateUs.RateUsPopupMode);
    }

    [Fact]
    public void LevelsAreAddressedByOneBasedNumbers()
    {
        // The part after '#' becomes the second part of the reference: "levels/a.json#preview"
        // equals new AssetReference("levels/a.json", "preview").
        var levels = Parse<GameConfig>("""
            { "Levels": { "m_LevelAssets": [
                { "Level": "levels/a.json", "NoLogicLevel": "levels/a.json#preview" },
                { "Level": "levels/b.json", "NoLogicLevel": "levels/b.json#preview" } ] } }
            """).Levels;

        Assert.Equal(2, levels.LevelCount);
        Assert.Equal(new AssetReference("levels/a.json"), levels.GetLevel(1).Level);
        Assert.Equal(new AssetReference("levels/a.json", "preview"), levels.GetLevel(1).NoLogicLevel);
        // Numbers run from 1 to LevelCount, both included, so with two levels this is GetLevel(2),
        // the last entry; 0 is refused below.
        Assert.Equal(new AssetReference("levels/b.json"), levels.GetLevel(levels.LevelCount).Level);
        Assert.Throws<ArgumentOutOfRangeException>(() => levels.GetLevel(0));
    }

    /// <summary>
    /// Each row gives the JSON, the start of the path the error must name, and a piece of its
    /// reason in any case. A path of "$" therefore only asks that the error has a path from the
    /// root.
    /// </summary>
    [Theory]
    [InlineData("""{ "GamePlay": { "m_cellSize": "big" } }""", "$.GamePlay.m_cellSize", "could not be converted")]
    [InlineData("""{ "GamePlay": { "m_celSize": 1 } }""", "$.GamePlay", "m_celSize")]
    [InlineData("""{ "Camera": null }""", "$.Camera", "cannot be null")]
    [InlineData("""{ "Input": { "DragSensitivity": [1] } }""", "$.Input.DragSensitivity", "expected an array of 2 numbers")]
    [InlineData("""{ "HUD": { "CollectableData": { "Gem": {} } } }""", "$.HUD.CollectableData", "could not be converted")]
    [InlineData("""{ "Debug": { "m_DebugMode": true, }, ]""", "$", "invalid")]
    [InlineData("[]", "$", "could not be converted")]
    public void BadFileStopsWithFilePathAndReason(string i_Json, string i_Path, string i_Reason)
    {
        var file = Path.Combine(m_Host.DataDirectory, "GameConfig.json");
        File.WriteAllText(file, i_Json);

        // Load rather than Parse, because the error must carry the path of the file on disk.
        var error = Assert.Throws<ConfigFileException>(() => ConfigJson.Load<GameConfig>(file));

        Assert.Equal(file, error.File);
        Assert.StartsWith(i_Path, error.JsonPath, StringComparison.Ordinal);
        Assert.Contains(i_Reason, error.Reason, StringComparison.OrdinalIgnoreCase);
        Assert.Equal($"Configuration file \"{file}\" is invalid at {error.JsonPath}: {error.Reason}", error.Message);
    }

    [Fact]
    public void BadFileStopsTheGameSceneBeforeAnythingWakes()
    {
        var folder = Path.Combine(m_Host.DataDirectory, "config");
        Directory.CreateDirectory(folder);
        // Only the settings are written here. The absent game configuration is no error, as a
        // missing file gives the constructed asset, so the failure can only come from "x", the
        // item at index 1.
        File.WriteAllText(Path.Combine(folder, GameSettings.k_FileName), """{ "RateUs": { "RateUsLevels": [6, "x"] } }""");
        try
        {
            var error = Assert.Throws<ConfigFileException>(() => GameScene.Build(m_Host.Scene, new GameLaunch(m_Host.DataDirectory)));
            Assert.Equal("$.RateUs.RateUsLevels[1]", error.JsonPath);
            // No root object may exist yet: the configuration has to be read before the scene is
            // filled.
            Assert.Equal(0, m_Host.Scene.RootCount);
        }
        finally
        {
            // Building the scene turned the static loaders to the temporary folder; without this,
            // later tests would look for their configuration there.
            ConfigAssets.RegisterLoaders(ContentPaths.Config);
        }
    }

    [Fact]
    public void AMissingFileGivesTheConstructedAsset()
    {
        var config = ConfigJson.Load<GameConfig>(Path.Combine(m_Host.DataDirectory, "absent.json"));
        Assert.Equal(0.1f, config.GamePlay.CellSize);
    }

    [Fact]
    public void DebugPropertiesNeedADevelopmentBuild()
    {
        // Both kinds of build read this same text, so only IsDevelopmentBuild can make their flags
        // differ.
        const string json = """
            { "Debug": { "m_DebugMode": true, "m_GodMode": true, "m_EmulateLowFPS": true, "m_ShowFPSCounter": true,
                         "m_ShowGameLoopButtons": true, "m_ShowMediationTester": true, "m_ShowHapticPulses": true } }
            """;
        var development = Parse<DebugAsset<DevelopmentDebug>>(json).Debug;
        var release = Parse<DebugAsset<ReleaseDebug>>(json).Debug;

        Assert.All(Flags(development), Assert.True);
        Assert.All(Flags(release), Assert.False);

        var template = new SceneObject("fps counter");
        release.FPSCounterTemplate = template;
        release.AdsDebugButtonsTemplate = template;
        // Counted after the template is made, so the template itself cannot upset the comparison.
        var roots = m_Host.Scene.RootCount;
        release.InitOnGameManagerAwakeEvent();
        // The release asset has its switches set in the JSON and both templates at hand, and still
        // must add nothing to the scene.
        Assert.Equal(roots, m_Host.Scene.RootCount);

        development.FPSCounterTemplate = template;
        development.InitOnGameManagerAwakeEvent();
        // Only the FPS counter template was given to this asset, hence exactly one new root.
        Assert.Equal(roots + 1, m_Host.Scene.RootCount);
    }

    /// <summary>
    /// Reads the public properties, where the kind of build takes effect, not the stored fields,
    /// which are the same in both.
    /// </summary>
    private static bool[] Flags(DebugVariablesEditorBase d) =>
        new[] { d.DebugMode, d.GodMode, d.EmulateLowFPS, d.ShowAdsDebugButtons, d.ShowFPSCounter, d.ShowGameLoopButtons, d.ShowMediationTester, d.ShowHapticPulses };

    /// <summary>
    /// The file name is only a label for error messages; nothing is read from disk.
    /// </summary>
    private static T Parse<T>(string i_Json) where T : DataAsset, new() => ConfigJson.Parse<T>(Encoding.UTF8.GetBytes(i_Json), "test.json");

    /// <summary>
    /// Generic so that the same "Debug" member can be bound to either subclass.
    /// </summary>
    public sealed class DebugAsset<TDebug> : DataAsset where TDebug : DebugVariablesEditor, new()
    {
        public TDebug Debug = new();
    }

    public sealed class DevelopmentDebug : DebugVariablesEditor
    {
        protected override bool IsDevelopmentBuild => true;
    }

    public sealed class ReleaseDebug : DebugVariablesEditor
    {
        protected override bool IsDevelopmentBuild => false;
    }
}
