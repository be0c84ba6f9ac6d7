using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// The head-up display of a level: the level label, the room's two progress bars and the complete and
/// pause buttons, faded as one. Presses no control takes reach the game through the input surface below it.
/// </summary>
public sealed class HUDManager : Singleton<HUDManager>, IHudFade
{
    public const string k_LevelTextName = "Level ID";
    public const string k_PropProgressBarName = "PropProgressBar";
    public const string k_FurnitureProgressBarName = "FurnitureProgressBar";

    public Text? m_LevelText;

    public CanvasGroup? m_CanvasGroup;

    public RoomProgressBar? m_propProgressBar;

    public RoomProgressBar? m_furnitureProgressBar;

    public ExtendedButton? m_CompleteButton;

    public ExtendedButton? m_PauseButton;

    /// <summary>The coin counter: the older one while collectables are off (its move target is where legacy coins land).</summary>
    public CoinUpdater? m_CoinUpdater;

    public CollectableUpdater? m_CollectableUpdater;

    public RectTransform? m_CoinMoveTarget;

    public RoomProgressBar? PropProgressBar => m_propProgressBar;

    public RoomProgressBar? FurnitureProgressBar => m_furnitureProgressBar;

    public ExtendedButton? CompleteButton => m_CompleteButton;

    public ExtendedButton? PauseButton => m_PauseButton;

    public RectTransform? DefaultCoinsTarget => m_CoinMoveTarget;

    private static MenuVariablesEditor MenuVars => GameConfig.Instance!.Menus;

    public void Open(bool i_Animate) => FadeTo(1f, i_Animate ? MenuVars.ScreenFadeInDuration : 0f);

    public void Close(bool i_Animate) => FadeTo(0f, i_Animate ? MenuVars.ScreenFadeOutDuration : 0f);

    public void SetLevelTextVisibility(bool i_IsVisible)
    {
        if (m_LevelText != null)
            m_LevelText!.SceneObject.SetActive(i_IsVisible);
    }

    /// <summary>Finds the label and the bars by their names below the HUD.</summary>
    public void SetRefs()
    {
        m_LevelText = Descendant<Text>(k_LevelTextName);
        m_CanvasGroup = SceneObject.GetComponentInChildren<CanvasGroup>(true);
        m_propProgressBar = Descendant<RoomProgressBar>(k_PropProgressBarName);
        m_furnitureProgressBar = Descendant<RoomProgressBar>(k_FurnitureProgressBarName);
    }

    private T? Descendant<T>(string i_Name) where T : Component
    {
        var found = Transform.FindDeep(i_Name);
        return found == null ? null : found!.SceneObject.GetComponent<T>();
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += OnReset;
        GameManagerBase.OnLevelReset += OnReset;
        GameManagerBase.OnLevelStarted += OnLevelStarted;
        GameManagerBase.OnLevelCompleted += OnLevelFinished;
        GameManagerBase.OnLevelFailed += OnLevelFinished;
        GameManagerBase.OnLevelFailedNoContinue += OnLevelFinished;
        HUDTargets.DefaultCoinsTarget = m_CoinMoveTarget;
        ShowLevelNumber();
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= OnReset;
        GameManagerBase.OnLevelReset -= OnReset;
        GameManagerBase.OnLevelStarted -= OnLevelStarted;
        GameManagerBase.OnLevelCompleted -= OnLevelFinished;
        GameManagerBase.OnLevelFailed -= OnLevelFinished;
        GameManagerBase.OnLevelFailedNoContinue -= OnLevelFinished;
    }

    private void OnReset() => ShowLevelNumber();

    private void OnLevelFinished() => SetLevelTextVisibility(false);

    // A room entered from the hub starts without a reset: its number is shown as it starts.
    private void OnLevelStarted()
    {
        ShowLevelNumber();
        SetLevelTextVisibility(true);
    }

    private void ShowLevelNumber()
    {
        if (m_LevelText != null)
            m_LevelText!.Value = LevelLabel.Text(StorageManager.Instance.CurrentLevel);
    }

    private void FadeTo(float i_Alpha, float i_Duration)
    {
        if (m_CanvasGroup == null)
            return;
        TweenEngine.KillByTarget(m_CanvasGroup);
        if (i_Duration <= 0f)
            m_CanvasGroup!.Alpha = i_Alpha;
        else
            m_CanvasGroup!.DOFade(i_Alpha, i_Duration);
    }
}
