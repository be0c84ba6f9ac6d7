using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// Loads the current level through the asset loader, puts back its saved arrangement, saves it when the
/// level is completed and releases it. The loader owns the level object; this module holds its handle.
/// </summary>
public sealed class LevelsModule : Singleton<LevelsModule>, ILevelsModule
{
    private static readonly Action<int> s_NoSaveFailureListener = static _ => { };

    static LevelsModule() => StaticReset.Register(static () => onLevelSaveFailed = s_NoSaveFailureListener);

    /// <summary>A level's file could not be written (its number); the game goes on, and the next completion tries again.</summary>
    public static event Action<int> onLevelSaveFailed = s_NoSaveFailureListener;

    public AssetHandle? m_LevelHandle;

    public Level? m_CurrentLevelInstance;

    public int m_CurrentLevelIndex = -1;

    public AssetHandle? LevelHandle => m_LevelHandle;

    public Level? CurrentLevelInstance => m_CurrentLevelInstance;

    public int CurrentLevelIndex => m_CurrentLevelIndex;

    public LevelsVariablesEditor m_Levels
    {
        get
        {
            var config = GameConfig.Instance;
            return config == null ? new LevelsVariablesEditor() : config!.Levels;
        }
    }

    protected override void OnEnable() => GameManagerBase.OnLevelCompleted += onLevelCompleted;

    protected override void OnDisable() => GameManagerBase.OnLevelCompleted -= onLevelCompleted;

    public void LoadLevel(int i_Level, Action onCompleted, Action<string>? onFailed = null)
    {
        ReleaseCurrentLevel();
        var record = m_Levels.GetLevel(i_Level);
        m_CurrentLevelIndex = i_Level;
        var handle = AssetLoader.InstantiateAsync(record.Level);
        m_LevelHandle = handle;
        var pending = onCompleted;
        handle.Completed += completed =>
        {
            if (!ReferenceEquals(completed, m_LevelHandle))
                return;
            if (completed.Status != AssetStatus.Succeeded || completed.Result == null)
            {
                var reason = completed.OperationException is null ? "it could not be loaded" : completed.OperationException.Message;
                Log.Error($"Level {i_Level} could not be loaded: {reason}");
                ReleaseCurrentLevel();
                onFailed?.Invoke(reason);
                return;
            }

            Place(completed.Result!);
            var callback = pending;
            pending = null;
            callback?.Invoke();
        };
    }

    public void ReleaseCurrentLevel()
    {
        var instance = m_CurrentLevelInstance;
        if (instance != null)
            instance!.SceneObject.SetActive(false);

        // A load still in flight is cancelled too, so that it can never land after a newer one.
        var handle = m_LevelHandle;
        if (handle != null && handle.IsValid)
        {
            AssetLoader.ReleaseInstance(handle);
            AssetLoader.ReleaseAsset(handle.Reference);
        }

        m_LevelHandle = null;
        m_CurrentLevelInstance = null;
        m_CurrentLevelIndex = -1;
    }

    public void SaveCurrentLevel()
    {
        var handler = CurrentSaveHandler();
        if (handler == null)
            return;
        var name = SaveLoadFileNames.GetLevelFileName(m_CurrentLevelIndex);
        if (SaveLoader.Instance.Save(handler!.Pack<SceneObjectSaver.Data>(), name))
            Log.Info($"level {m_CurrentLevelIndex} saved as '{name}'");
        else
            onLevelSaveFailed(m_CurrentLevelIndex);
    }

    public static bool IsLevelHasProgress(int i_Level) => SaveLoader.Instance.ExistLoadFile(SaveLoadFileNames.GetLevelFileName(i_Level));

    public bool IsCurrentLevelHasProgress() => IsLevelHasProgress(m_CurrentLevelIndex);

    public void RestartLevel()
    {
        var name = SaveLoadFileNames.GetLevelFileName(m_CurrentLevelIndex);
        if (SaveLoader.Instance.ExistLoadFile(name))
            SaveLoader.Instance.Delete(name);
        if (m_CurrentLevelInstance != null)
            m_CurrentLevelInstance!.Reset();
    }

    public void ActivateBoxes()
    {
        if (m_CurrentLevelInstance != null && m_CurrentLevelInstance!.Room != null)
            m_CurrentLevelInstance.Room!.ActivateBoxes();
    }

    public void onLevelCompleted() => SaveCurrentLevel();

    private void Place(SceneObject i_Level)
    {
        m_CurrentLevelInstance = i_Level.GetComponent<Level>();
        var transform = i_Level.Transform;
        transform.SetParent(Transform, false);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;

        var name = SaveLoadFileNames.GetLevelFileName(m_CurrentLevelIndex);
        var handler = i_Level.GetComponent<SaveLoadHandler>();
        if (handler != null && SaveLoader.Instance.ExistLoadFile(name))
            SaveLoader.Instance.LoadInto(name, handler!);
        i_Level.SetActive(true);
    }

    private SaveLoadHandler? CurrentSaveHandler()
        => m_CurrentLevelInstance == null ? null : m_CurrentLevelInstance!.GetComponent<SaveLoadHandler>();
}
