using Roomfold.Audio;
using Roomfold.Builder;
using Roomfold.Calendar;
using Roomfold.DevTools;
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// The one composition root of the game: every manager and module, made inside one build so that they
/// wake in their execution order. The desktop's every way of starting the game, the headless tests and
/// the benchmarks all build the game here; only the sample scenes are built elsewhere.
/// </summary>
public static class GameScene
{
    private const int k_NoticeSortingOrder = 500;
    private const int k_OverlaySortingOrder = 1000;

    private static readonly Color s_Sky = new(0.96f, 0.86f, 0.82f);

    /// <summary>The game as a player starts it.</summary>
    public static void Build(Scene i_Scene) => Build(i_Scene, GameLaunch.Default);

    /// <summary>Reads the configuration (a bad file stops here, before anything wakes), then builds the scene.</summary>
    public static void Build(Scene i_Scene, GameLaunch i_Launch)
    {
        ConfigAssets.RegisterLoaders(i_Launch.ConfigDirectory);
        ConfigAssets.LoadAll();
        GameConfig.Instance!.Levels.SetLevelAssets(LevelList.Read(i_Launch.ContentRoot));

        // The kit's read needs nothing of the window: it runs on the pool while the game is built, before the first level asks for it.
        // Its records are kept in the data folder, so a run after the first takes them instead of the kit's JSON.
        var levels = new LevelAssetProvider(i_Launch.ContentRoot, EngineRuntime.DataDirectoryProblem is null ? EngineRuntime.DataDirectory : null);
        AssetLoader.RegisterProvider(levels);
        _ = levels.PrepareKit();

        var adNetwork = AdsScene.ReadNetworkSettings(i_Launch.ConfigDirectory, i_Launch.AdNetwork);
        using (i_Scene.BeginBuild())
        {
            var managersObject = new SceneObject("Managers");
            var managers = managersObject.AddComponent<Managers>();
            managers.IsHapticEnabled = true;
            managers.Storage = Manager<StorageManager>(managersObject, "Storage");
            managers.Analytics = Manager<AnalyticsManager>(managersObject, "Analytics");
            // The game stores level numbers as players see them, from 1.
            managers.Analytics.IsCurrentLevelZeroBased = false;
            managers.RemoteSettings = Manager<RemoteSettingsManager>(managersObject, "Remote Settings");
            var pool = Manager<PoolManager>(managersObject, "Pool");
            managers.Ads = Manager<AdsManager>(managersObject, "Ads");
            AdsScene.Build(managers.Ads, adNetwork);
            Manager<InputManager>(managersObject, "Input");
            Manager<InputManagerExtended>(managersObject, "Input Extended");
            managers.GameManager = Manager<GameManager>(managersObject, "Game Manager");
            Manager<FPSManager>(managersObject, "FPS");

            var hud = SceneObject.WithTransform<RectTransform>("HUD Canvas").AddComponent<Canvas>();
            HudBuilder.FitToScreen(hud);
            var hudManager = HudBuilder.Build(hud.Transform);
            // Notices read over the menu screens too (a save that failed under the completed screen), below the wipe.
            var notices = SceneObject.WithTransform<RectTransform>("Notice Canvas").AddComponent<Canvas>();
            notices.SortingOrder = k_NoticeSortingOrder;
            HudBuilder.FitToScreen(notices);
            NoticeBoard.Create(notices.Transform);

            var game = new SceneObject("Game");
            new SceneObject("App", game.Transform).AddComponent<AppManager>();
            var gameState = new SceneObject("Game State", game.Transform).AddComponent<GameState>();
            var levelSide = new SceneObject("Level Base", game.Transform);
            levelSide.SetActive(false);
            gameState.m_Base = levelSide;
            gameState.LevelsModule = new SceneObject("Levels", game.Transform).AddComponent<LevelsModule>();
            var cameras = BuildCameras(game.Transform);
            gameState.CameraManager = new LevelCameras();
            BuildMainLight(game.Transform);
            var cursor = BuildCursor(levelSide.Transform);

            // Drag comforts: undo and its HUD button, the guides while dragging, the held prop's label.
            DragComfortsBuilder.Build(levelSide.Transform, cursor, hud.Transform);

            // Coins: the pools of flying icons and earn messages, and the collectable manager over the HUD's counter.
            CollectablesBuilder.Build(pool, managersObject.Transform, hud);

            if (i_Launch.Autoplay)
                new SceneObject("Autoplay", game.Transform).AddComponent<AutoplayBot>();

            // Sound and haptics: the flow's music, and haptics shown on screen for a desktop without a motor.
            var sound = SoundManagerBuilder.Build(managersObject.Transform);
            gameState.Music = sound;
            managers.HapticManager = Manager<HapticManager>(managersObject, "Haptics");
            HapticPulse.Create(hud.Transform);

            // Tutorials over the HUD, each shown once: the hub's calendar hint and the first unboxing's taps and drag.
            var tutors = TutorsBuilder.Build(hud.Transform);
            gameState.Tutors = tutors;

            // Hints: after a while with nothing done in unboxing, the tutorials' hand points at the next box or place.
            HintsBuilder.Build(hud.Transform, levelSide.Transform, cursor).m_IsAllowed = static () => PlayerComforts.IsHintsOn;

            // Menu screens, opened by class name, on their own canvas above the HUD.
            var menus = Manager<MenuManager>(managersObject, "Menus");
            MenuCanvasBuilder.Build(game.Transform);
            gameState.Menus = menus;
            menus.Hud = hudManager;
            managers.GameManager.Menus = menus;

            // The HUD's choreographer, and the wipe and the screen lock on a canvas above every other.
            new SceneObject("UI Controller", game.Transform).AddComponent<UIController>();
            var overlay = SceneObject.WithTransform<RectTransform>("Overlay Canvas").AddComponent<Canvas>();
            overlay.SortingOrder = k_OverlaySortingOrder;
            var viewSwitching = ViewSwitchingScreen.Create(overlay.Transform);
            var screenLocker = ScreenLocker.Create(overlay.Transform);
            gameState.ViewSwitching = viewSwitching;
            gameState.ScreenLocker = screenLocker;

            // The calendar hub: its boards, the calendar camera's place, the HUD's switcher and the state that shows them.
            var hub = HubBuilder.Build(game.Transform, i_Launch.ContentRoot, cameras, hud.Transform, sound, viewSwitching, screenLocker);
            hub.m_StartLevel = i_Launch.StartLevel ?? 0;
            hub.Tutors = tutors;
            PointCalendarHint(tutors, hub);

            // The rate-us popup on its own canvas, asked by analytics at level load and completion.
            managers.InteractionManager = RateUsPopUpBuilder.Build(game.Transform);

            // Developer tools: every action by name, and in a development build with debug mode on the
            // game-loop panel and the keyboard bindings of the game settings.
            Manager<ShortcutsManager>(managersObject, "Shortcuts");
            if (GameConfig.Instance!.Debug.DebugMode)
            {
                managersObject.AddComponent<ShortcutsKeyboard>();
                GameLoopButtonsBuilder.Build(game.Transform);
                IphoneXDiagramBuilder.Build(game.Transform);
                FPSCounterBuilder.Build(game.Transform);
            }

            // Ad test tools: the dummy ad screens and the cross-promotion window (dormant without a promoted
            // app); in a development build with debug mode on, the hidden test panel and the mediation tester.
            AdsScreensDummyBuilder.Build(managers.Ads.Transform);
            CrossPromoVidBuilder.Build(game.Transform);
            if (GameConfig.Instance!.Debug.DebugMode)
            {
                var adTests = AdsDebugButtonsBuilder.Build(game.Transform);
                adTests.MediationTester = MediationTesterBuilder.Build(game.Transform, adNetwork);
                adTests.MediationTester.SceneObject.SetActive(GameConfig.Instance!.Debug.ShowMediationTester);
            }

            // The interface fits the window: the HUD inside the safe area, each scaled canvas balanced by the
            // window's aspect, the culture forced when the settings ask, the popup drawn by the camera.
            managersObject.AddComponent<CultureInfoManager>();
            SafeArea.Sim = GameConfig.Instance!.Debug.SimulateSafeArea;
            InterfaceFitting.WrapInSafeArea(hud, hud.SceneObject.GetComponentInChildren<HUDManager>(true)!.Transform);
            managers.InteractionManager.SceneObject.AddComponent<ForceCanvasRenderCameraSpace>();
            InterfaceFitting.BalanceCanvases(i_Scene);

            // Comforts: the room in progress kept after every placement, short notes for the player, Esc as
            // back, and the comfort settings (interface size, full screen, running in the background) in effect.
            new SceneObject("Room Autosave", game.Transform).AddComponent<RoomAutosave>();
            Toasts.Create(notices.Transform);
            new SceneObject("Escape Key", game.Transform).AddComponent<EscapeKey>();
            var comforts = new SceneObject("Comforts", game.Transform).AddComponent<ComfortsApplier>();
            comforts.m_ScaledCanvases = [hud.GetComponent<CanvasScaler>(), notices.GetComponent<CanvasScaler>()];
        }
    }

    /// <summary>
    /// The camera rig: the gimbal turned to the default angle, the dolly back along the view and the main
    /// camera on it, panning in the gimbal's plane; the calendar camera beside them; and its manager.
    /// </summary>
    private static CameraManager BuildCameras(Transform i_Parent)
    {
        var rig = new SceneObject("Camera Rig", i_Parent);
        var gimbal = new SceneObject(CameraManager.k_GimbalName, rig.Transform);
        gimbal.Transform.SetPositionAndRotation(new Vector3(0f, 0.9f, 0f), QuaternionExt.Euler(LevelStage.CameraEuler));
        var dolly = new SceneObject(CameraManager.k_DollyName, gimbal.Transform);
        dolly.Transform.LocalPosition = new Vector3(0f, 0f, -LevelStage.CameraDistance);
        var camera = new SceneObject(CameraManager.k_MainCameraName, dolly.Transform) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 60f;
        camera.BackgroundColor = s_Sky;
        var calendar = new SceneObject(CameraManager.k_AdventCalendarCameraName, rig.Transform).AddComponent<Camera>();
        calendar.FieldOfView = CalendarBoard.k_FieldOfView;
        calendar.SceneObject.AddComponent<CalendarCameraFit>().m_Camera = calendar;
        calendar.NearClipPlane = 0.3f;
        calendar.FarClipPlane = 200f;
        var ortho = rig.AddComponent<OrtoCameraTransform>();
        ortho.m_Camera = camera;
        var controller = rig.AddComponent<CameraController>();
        controller.m_CameraTransform = ortho;
        controller.m_Gimbal = gimbal.Transform;
        var cameras = rig.AddComponent<CameraManager>();
        cameras.SetRef();
        return cameras;
    }

    /// <summary>The hub's one-time hint points at the first calendar's first cell, its line above the board, both following them on screen.</summary>
    private static void PointCalendarHint(Tutors i_Tutors, AdventCalendarState i_Hub)
    {
        var calendars = i_Hub.m_CalendarCollection!.m_Calendars;
        var hint = i_Tutors.m_Tutors[0]!.GetComponent<CalendarHint>();
        if (calendars.Length == 0 || calendars[0].m_Cells.Length == 0 || hint == null)
            return;
        hint!.m_Target = calendars[0].m_Cells[0].Transform;
        hint.m_CaptionTarget = calendars[0].m_HintAnchor;
    }

    /// <summary>The scene's one sun: each room's sky and the hub's light states set it.</summary>
    private static void BuildMainLight(Transform i_Parent)
    {
        var lightObject = new SceneObject("Main Light", i_Parent);
        var light = lightObject.AddComponent<Light>();
        lightObject.AddComponent<LightSingleton>().m_Light = light;
        RenderSettings.Sun = light;
    }

    /// <summary>The drag cursor with the content's layers; in the game it lives on the level side of the scene.</summary>
    private static GameCursor BuildCursor(Transform i_Parent)
    {
        var cursor = new SceneObject("Game Cursor", i_Parent).AddComponent<GameCursor>();
        cursor.m_ConnecorsMask = ContentLayers.ConnectorsMask;
        cursor.m_BlockMask = ContentLayers.BlockMask;
        cursor.m_HighPriorityMask = ContentLayers.HighPriorityMask;
        cursor.m_Speed = 14f;
        return cursor;
    }

    private static T Manager<T>(SceneObject i_Parent, string i_Name) where T : Component, new()
        => new SceneObject(i_Name, i_Parent.Transform).AddComponent<T>();
}
