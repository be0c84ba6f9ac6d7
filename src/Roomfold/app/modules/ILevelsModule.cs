namespace Roomfold;

/// <summary>What the level flow asks of the module that loads, saves and releases levels.</summary>
public interface ILevelsModule
{
    /// <summary>Loads a 1-based level; the callback runs once, in a later frame, when the level stands in the scene.</summary>
    void LoadLevel(int i_Level, Action i_OnCompleted);

    /// <summary>True when the loaded level's save file exists.</summary>
    bool IsCurrentLevelHasProgress();

    /// <summary>The loaded level's room switches its boxes on.</summary>
    void ActivateBoxes();

    /// <summary>Deletes the loaded level's save file, if any, and resets its room.</summary>
    void RestartLevel();

    void ReleaseCurrentLevel();
}
