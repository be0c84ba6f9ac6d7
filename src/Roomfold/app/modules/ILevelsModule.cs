namespace Roomfold;

/// <summary>What the level flow asks of the module that loads, saves and releases levels.</summary>
public interface ILevelsModule
{
    /// <summary>
    /// Loads a 1-based level; in a later frame either the completion runs once, when the level stands in
    /// the scene, or the failure runs once with the reason, and no level is loaded.
    /// </summary>
    void LoadLevel(int i_Level, Action i_OnCompleted, Action<string>? i_OnFailed = null);

    /// <summary>True when the loaded level's save file exists.</summary>
    bool IsCurrentLevelHasProgress();

    /// <summary>True when the loaded level was put back as a room in progress, to go on unboxing.</summary>
    bool IsCurrentLevelResumed() => false;

    /// <summary>The loaded level's room switches its boxes on.</summary>
    void ActivateBoxes();

    /// <summary>Deletes the loaded level's save file, if any, and resets its room.</summary>
    void RestartLevel();

    void ReleaseCurrentLevel();
}
