namespace ZarbGamesSDKSlim;

/// <summary>The game manager's level hooks: at each level load after a finished level, the pacing rules decide.</summary>
public abstract partial class AdsManagerBase
{
    public virtual void LevelCompleted() => m_IsLevelCompleted = true;

    public virtual void LevelFailed() => m_IsLevelCompleted = false;

    /// <summary>Nothing until a level of this run has been finished, nor right after a rewarded video watched to the end.</summary>
    public virtual void LevelLoaded()
    {
        var storage = StorageManager.Instance;
        if (!storage.IsFirstAttempt && !m_IsRewardVideoShownOnThisLevel)
        {
            if (m_IsLevelCompleted)
            {
                // The rules count the level just completed.
                storage.CurrentLevel -= 1;
                TryShowInterstitial(true);
                storage.CurrentLevel += 1;
            }
            else
            {
                TryShowInterstitial(false);
            }
        }

        m_IsRewardVideoShownOnThisLevel = false;
    }

    public virtual void TryShowInterstitial(bool i_IsLevelCompleted)
    {
        var type = RemoteConfig.IsInterstitialTimeBased
            ? InterstitialHandler.InterstitialType.TimeBased
            : i_IsLevelCompleted ? InterstitialHandler.InterstitialType.LevelCompleted : InterstitialHandler.InterstitialType.LevelFailed;
        InterstitialHandler.TryShowInterstitial(type);
    }
}
