using Roomfold.Builder;
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.DevTools;

/// <summary>
/// Plays one level straight into unboxing, without the hub or the room editor: the input managers and
/// their full-screen surface, the levels module, the default camera, the level's sky and the drag cursor.
/// The level loads through the asset loader with its furniture at the start variants; when unboxing ends
/// the arrangement is saved as at a completion. Used by <c>--level N</c>, the autoplay bot and its tests,
/// and, going on from room to room, by the game's own run until the calendar hub arrives.
/// </summary>
public sealed class LevelPlayStage : Behaviour
{
    private static readonly Color s_Sky = new(0.96f, 0.86f, 0.82f);

    public int m_Level = 1;

    public LevelAssetProvider? m_Provider;

    public GameCursor? m_Cursor;

    public Camera? m_Camera;

    /// <summary>The full-screen canvas; a level that cannot be opened says so on it.</summary>
    public Canvas? m_Canvas;

    /// <summary>Goes on to the next level once a room is furnished; a room with progress opens finished.</summary>
    public bool m_Continue;

    /// <summary>Seconds the finished room stays on screen before the next one opens.</summary>
    public float m_NextLevelDelay = 3f;

    /// <summary>The message shown when the level could not be opened.</summary>
    public Text? Message { get; private set; }

    /// <summary>Set when the level could not be opened: every problem of its file, one per line.</summary>
    public string? LoadError { get; private set; }

    public bool IsLoaded { get; private set; }

    public bool IsCompleted { get; private set; }

    public GameCursor? Cursor => m_Cursor;

    public Camera? Camera => m_Camera;

    /// <summary>The first level whose room has no progress yet; the last level when every room has.</summary>
    public static int FirstLevelWithoutProgress()
    {
        var count = LevelsModule.Instance.m_Levels.LevelCount;
        for (var n = 1; n <= count; n++)
        {
            if (!LevelsModule.IsLevelHasProgress(n))
                return n;
        }

        return Math.Max(1, count);
    }

    /// <summary>Reads the configuration, registers the level provider and builds the stage for level <paramref name="level"/>.</summary>
    public static LevelPlayStage Build(Scene scene, int level, string contentRoot, string configDirectory)
    {
        ConfigAssets.RegisterLoaders(configDirectory);
        ConfigAssets.LoadAll();
        var provider = new LevelAssetProvider(contentRoot);
        AssetLoader.RegisterProvider(provider);
        using (scene.BeginBuild())
        {
            var managers = new SceneObject("Managers");
            managers.AddComponent<Managers>().IsHapticEnabled = true;
            new SceneObject("Input", managers.Transform).AddComponent<InputManager>();
            new SceneObject("Input Extended", managers.Transform).AddComponent<InputManagerExtended>();
            var hud = SceneObject.WithTransform<RectTransform>("HUD Canvas").AddComponent<Canvas>();
            InputSurface.Create(hud.Transform);
            new SceneObject("Levels").AddComponent<LevelsModule>();

            var camera = GameScene.BuildCamera(null);
            camera.BackgroundColor = s_Sky;
            var cursor = GameScene.BuildCursor(null);

            var stage = new SceneObject("Level Play").AddComponent<LevelPlayStage>();
            stage.m_Level = level;
            stage.m_Provider = provider;
            stage.m_Cursor = cursor;
            stage.m_Camera = camera;
            stage.m_Canvas = hud;
            return stage;
        }
    }

    protected override void OnEnable() => Level.onUnboxingComplete += OnUnboxingComplete;

    protected override void OnDisable() => Level.onUnboxingComplete -= OnUnboxingComplete;

    protected override void Start()
    {
        if (m_Continue)
            m_Level = FirstLevelWithoutProgress();
        Open();
    }

    private void Open()
    {
        IsLoaded = false;
        IsCompleted = false;
        var levels = LevelsModule.Instance;
        if (m_Level < 1 || m_Level > levels.m_Levels.LevelCount)
        {
            Fail($"There is no level {m_Level}; the game has levels 1 to {levels.m_Levels.LevelCount}.");
            return;
        }

        var reference = levels.m_Levels.GetLevel(m_Level).Level;
        var name = Path.GetFileNameWithoutExtension(reference.Key);
        if (m_Provider != null && m_Provider!.Content.Levels.TryGetValue(name, out var json))
        {
            LevelStage.ApplySky(json);
            Color.TryParseHex(json.Fog.Color, out var sky);
            if (m_Camera != null)
                m_Camera!.BackgroundColor = sky;
            if (m_Camera != null)
                m_Camera!.Transform.LocalPosition = LevelStage.CameraLocalPosition(ContentVectors.ToVector3(json.Camera.Target));
        }

        levels.LoadLevel(m_Level, OnLoaded);
        var handle = levels.LevelHandle;
        if (handle != null)
            handle!.Completed += h =>
            {
                if (h.Status == AssetStatus.Failed)
                    Fail(h.OperationException is null ? "it could not be loaded" : h.OperationException.Message);
            };
    }

    private void OnLoaded()
    {
        IsLoaded = true;
        HideMessage();
        if (m_Continue && LevelsModule.Instance.IsCurrentLevelHasProgress())
        {
            IsCompleted = true;
            GoOn();
            return;
        }

        LevelsModule.Instance.ActivateBoxes();
    }

    private void OnUnboxingComplete(Level level)
    {
        IsCompleted = true;
        LevelsModule.Instance.SaveCurrentLevel();
        if (m_Continue)
            GoOn();
    }

    private void GoOn()
    {
        var last = m_Level >= LevelsModule.Instance.m_Levels.LevelCount;
        ShowBanner(last ? "Every room is furnished.\nThank you for playing!" : "Room furnished!");
        if (!last)
            StartCoroutine(OpenNextLevel());
    }

    private System.Collections.IEnumerator OpenNextLevel()
    {
        yield return new WaitForSeconds(m_NextLevelDelay);
        m_Level++;
        Open();
    }

    private void Fail(string reason)
    {
        LoadError = reason;
        Log.Error($"Level {m_Level} cannot be played: {reason}");
        var message = ShowMessage($"Level {m_Level} could not be opened.\n\n{reason}");
        if (message != null)
        {
            message!.FontSize = 24f;
            message.FontStyle = FontStyle.Normal;
            message.Alignment = TextAnchor.MiddleCenter;
        }
    }

    private void ShowBanner(string text)
    {
        var message = ShowMessage(text);
        if (message == null)
            return;
        message!.FontSize = 34f;
        message.FontStyle = FontStyle.Bold;
        message.Alignment = TextAnchor.UpperCenter;
        message.OutlineColor = new Color(1f, 0.97f, 0.93f, 0.9f);
        message.OutlineWidth = 2f;
    }

    /// <summary>One message at a time on the full-screen canvas.</summary>
    private Text? ShowMessage(string text)
    {
        if (m_Canvas == null)
            return null;
        if (Message == null)
        {
            var go = SceneObject.WithTransform<RectTransform>("Message", m_Canvas!.Transform);
            var rect = (RectTransform)go.Transform;
            rect.Stretch();
            rect.OffsetMin = new Vector2(32f, 32f);
            rect.OffsetMax = new Vector2(-32f, -96f);
            Message = go.AddComponent<Text>();
            Message.Color = new Color(0.42f, 0.27f, 0.2f);
            Message.HorizontalOverflow = HorizontalWrapMode.Wrap;
        }

        Message!.SceneObject.SetActive(true);
        Message.Value = text;
        return Message;
    }

    private void HideMessage()
    {
        if (Message != null)
            Message!.SceneObject.SetActive(false);
    }
}
