using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// Loads the current level through the asset loader, puts back its saved arrangement (or the room it was
/// furnishing), saves it when the level is completed and releases it. The loader owns the level object; this module holds its handle.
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

    private bool m_IsCurrentLevelResumed;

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

    /// <summary>
    /// Keeps the room being furnished in its in-progress file, beside the level file (which alone means
    /// progress); false, and the save-failure event, when the disk refused.
    /// </summary>
    public bool SaveCurrentProgress()
    {
        var handler = CurrentSaveHandler();
        if (handler == null)
            return false;
        if (SaveLoader.Instance.Save(handler!.Pack<SceneObjectSaver.Data>(), SaveLoadFileNames.GetLevelInProgressFileName(m_CurrentLevelIndex)))
            return true;
        onLevelSaveFailed(m_CurrentLevelIndex);
        return false;
    }

    /// <summary>The loaded level was put back as a room in progress: it resumes unboxing.</summary>
    public bool IsCurrentLevelResumed() => m_IsCurrentLevelResumed;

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
        DeleteInProgress(m_CurrentLevelIndex);
        m_IsCurrentLevelResumed = false;
        if (m_CurrentLevelInstance != null)
            m_CurrentLevelInstance!.Reset();
    }

    public void ActivateBoxes()
    {
        if (m_CurrentLevelInstance != null && m_CurrentLevelInstance!.Room != null)
            m_CurrentLevelInstance.Room!.ActivateBoxes();
    }

    /// <summary>The level file takes over from the room in progress; if it could not be written, the room in progress is kept.</summary>
    public void onLevelCompleted()
    {
        SaveCurrentLevel();
        if (IsCurrentLevelHasProgress())
            DeleteInProgress(m_CurrentLevelIndex);
    }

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
        m_IsCurrentLevelResumed = false;
        if (handler != null && SaveLoader.Instance.ExistLoadFile(name))
        {
            SaveLoader.Instance.LoadInto(name, handler!);
            DeleteInProgress(m_CurrentLevelIndex);
        }
        else if (handler != null && m_CurrentLevelInstance != null && m_CurrentLevelInstance!.Room != null)
        {
            m_IsCurrentLevelResumed = Resume(handler!, m_CurrentLevelInstance.Room!);
        }

        i_Level.SetActive(true);
    }

    // Before the level wakes: its selectable pieces then keep the variants the file shows.
    private bool Resume(SaveLoadHandler i_Handler, Room i_Room)
    {
        var name = SaveLoadFileNames.GetLevelInProgressFileName(m_CurrentLevelIndex);
        if (!SaveLoader.Instance.ExistLoadFile(name) || !SaveLoader.Instance.LoadInto(name, i_Handler))
            return false;
        RoomResume.RestoreBoxes(i_Room);
        Log.Info($"level {m_CurrentLevelIndex} resumed from '{name}'");
        return true;
    }

    private static void DeleteInProgress(int i_Level)
    {
        var name = SaveLoadFileNames.GetLevelInProgressFileName(i_Level);
        if (SaveLoader.Instance.ExistLoadFile(name))
            SaveLoader.Instance.Delete(name);
    }

    private SaveLoadHandler? CurrentSaveHandler()
        => m_CurrentLevelInstance == null ? null : m_CurrentLevelInstance!.GetComponent<SaveLoadHandler>();
}
