using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Samples.Menus;

/// <summary>
/// The menu screens (<c>--scene menus-demo</c>): the game's own menu canvas, built by the same builders,
/// over a warm backdrop; every screen opens in turn for <see cref="SecondsPerScreen"/> seconds, settings
/// first and pause second.
/// </summary>
public static class MenusDemoScene
{
    public const string SceneName = "menus-demo";
    public const float SecondsPerScreen = 3f;

    public static readonly string[] Order =
    [
        "Screen_Settings", "PauseScreen", "LevelCompletedScreen", "Screen_Welcome", "Screen_LevelCompleted",
        "Screen_LevelFailed", "Screen_LevelFailedwithRevive", "Screen_GDPR",
    ];

    public static void Build(Scene scene)
    {
        ConfigAssets.RegisterLoaders(ContentPaths.Config);
        ConfigAssets.LoadAll();
        var backdrop = AdsUiKit.Canvas("Backdrop Canvas", null, -10);
        AdsUiKit.Stretch(backdrop.RectTransform, "Background").SceneObject.AddComponent<Image>().Color = AdsUiKit.Cream;
        AdsUiKit.Circle(backdrop.RectTransform, "Decor", new Vector2(-380f, 640f), 560f, AdsUiKit.Track).RaycastTarget = false;
        AdsUiKit.Circle(backdrop.RectTransform, "Decor", new Vector2(420f, -700f), 680f, AdsUiKit.Track).RaycastTarget = false;

        // The pause screen pauses the game manager; made here, it wakes before any screen opens.
        new SceneObject("Game Manager").AddComponent<GameManager>();
        new SceneObject("Menus").AddComponent<MenuManager>();
        MenuCanvasBuilder.Build(null);
        new SceneObject("Screen Cycle").AddComponent<ScreenCycle>();
    }

    /// <summary>
    /// Closes the screen shown and, a moment later (the reward screen's close resets the game, which hides every screen),
    /// opens the next. It keeps real time: the pause screen stops the game's clock while it is open.
    /// </summary>
    private sealed class ScreenCycle : Behaviour
    {
        private const float k_OpenDelay = 0.2f;

        private int m_Index = -1;
        private float m_UntilNext;
        private float m_UntilOpen = -1f;

        protected override void Update()
        {
            var step = Time.UnscaledDeltaTime;
            if (m_UntilOpen >= 0f)
            {
                m_UntilOpen -= step;
                if (m_UntilOpen < 0f)
                    MenuManager.Instance.OpenMenuScreen(Order[m_Index], false);
            }

            m_UntilNext -= step;
            if (m_UntilNext > 0f)
                return;
            m_UntilNext += SecondsPerScreen;
            if (m_Index >= 0)
                MenuManager.Instance.CloseMenuScreen(Order[m_Index], false);
            m_Index = (m_Index + 1) % Order.Length;
            m_UntilOpen = k_OpenDelay;
        }
    }
}
