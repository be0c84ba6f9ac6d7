/*
 * Holds the player's counters, flags and balances, most of them read from and written to the
 * preference store at each access, so no cached copy can go stale. The current level, score and
 * session attempts live only in memory, and their setters push what must last into stored values
 * such as the best level and the total attempts. Balances pass through GetCollectable and
 * SetCollectable, which raises the change event; the coin balance joins that path only when
 * collectables are configured. StorageManager supplies the concrete singleton and extends
 * SetCollectable. Waking counts the launch, and Update runs down the interstitial cooldown.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The player's values between launches, each a property over a fixed key of the preference store,
/// written at once. Wakes first among the managers so the others can read it in their own wake.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.StorageManager)]
public abstract class StorageManagerBase : Singleton<StorageManager>
{
    /// <summary>
    /// These strings are the stored names themselves: changing one makes the value saved under the
    /// old name read as its default. ProgressReset deletes the level attempts and best level by
    /// these constants.
    /// </summary>
    public const string k_GameLaunchCount = "GameLaunchCount";
    public const string k_IsGDPRConsentGiven = "IsGDPRConsentGiven";
    public const string k_CurrentLevelAttempts = "CurrentLevelAttempts";
    public const string k_TotalAttempts = "TotalAttempts";
    public const string k_TotalGameWins = "TotalGameWins";
    public const string k_HighScore = "HighScore";
    public const string k_HighScoreLevel = "HighScoreLevel";
    public const string k_CoinsAmount = "CoinsAmount";
    public const string k_IsSFXMuted = "IsSFXMuted";
    public const string k_IsMusicMuted = "IsMusicMuted";
    public const string k_IsVibrationOn = "IsVibrationOn";
    public const string k_TotalVideosWatched = "TotalVideosWatched";
    public const string k_TotalInterstitialsWatched = "TotalInterstitialsWatched";

    public delegate void CoinsAmountChangedEvent(int i_CoinsAmount);

    /// <summary>
    /// The earned amount is the new balance minus the old, so it is negative when the balance
    /// falls.
    /// </summary>
    public delegate void CollectableAmountChangedEvent(eCollectableType i_CollectableType, int i_EarnAmount, int i_ResultAmount);

    /// <summary>
    /// Raised only by the CoinsAmount setter while collectables are off. StorageManager hides it
    /// with its own event of the same name, raised from its SetCollectable override, so the class
    /// named when subscribing decides which one is heard.
    /// </summary>
    public static event CoinsAmountChangedEvent OnCoinsAmountChanged = static delegate { };

    public static event CollectableAmountChangedEvent OnCollectableAmountChanged = static delegate { };

    /// <summary>First level number; the default of <see cref="HighScoreLevel"/>.</summary>
    public int DefaultStartlevel = 1;

    public int InterstitialCoolDownCounter;

    protected int m_CurrentLevel;
    protected int m_CurrentScore;
    protected int m_GameOverSessionAttempts;
    protected int m_GameWonSessionAttempts;
    protected bool m_IsFirstAttempt = true;
    protected float m_Timer;

    /// <summary>
    /// The events start as empty delegates, which lets them be raised without a null check. The
    /// registered reset puts empty ones back, dropping every subscriber at once.
    /// </summary>
    static StorageManagerBase() => StaticReset.Register(static () =>
    {
        OnCoinsAmountChanged = static delegate { };
        OnCollectableAmountChanged = static delegate { };
    });

    protected static PrefsStore Prefs => PrefsStore.Current;

    public int GameLaunchCount
    {
        get => Prefs.GetInt(k_GameLaunchCount, 0);
        set => Prefs.SetInt(k_GameLaunchCount, value);
    }

    /// <summary>True while this is the first launch (the wake has already counted it).</summary>
    public bool IsFirstLaunch => GameLaunchCount < 2;

    public bool IsGDPRConsentGiven
    {
        get => PrefsBool.GetBool(k_IsGDPRConsentGiven, false);
        set => PrefsBool.SetBool(k_IsGDPRConsentGiven, value);
    }

    public int CurrentLevelAttempts
    {
        get => Prefs.GetInt(k_CurrentLevelAttempts, 0);
        protected set => Prefs.SetInt(k_CurrentLevelAttempts, value);
    }

    public int TotalAttempts
    {
        get => Prefs.GetInt(k_TotalAttempts, 0);
        private set => Prefs.SetInt(k_TotalAttempts, value);
    }

    public int TotalGameWins
    {
        get => Prefs.GetInt(k_TotalGameWins, 0);
        private set => Prefs.SetInt(k_TotalGameWins, value);
    }

    public int HighScore
    {
        get => Prefs.GetInt(k_HighScore, 0);
        private set => Prefs.SetInt(k_HighScore, value);
    }

    /// <summary>
    /// Unstored, it reads as the start level rather than 0, which is also what it returns after a
    /// progress reset deletes the key.
    /// </summary>
    public int HighScoreLevel
    {
        get => Prefs.GetInt(k_HighScoreLevel, DefaultStartlevel);
        protected set => Prefs.SetInt(k_HighScoreLevel, value);
    }

    public bool IsSFXMuted
    {
        get => PrefsBool.GetBool(k_IsSFXMuted, false);
        set => PrefsBool.SetBool(k_IsSFXMuted, value);
    }

    public bool IsMusicMuted
    {
        get => PrefsBool.GetBool(k_IsMusicMuted, false);
        set => PrefsBool.SetBool(k_IsMusicMuted, value);
    }

    /// <summary>
    /// Defaults to true when unstored, whereas the two mute flags default to false.
    /// </summary>
    public bool IsVibrationOn
    {
        get => PrefsBool.GetBool(k_IsVibrationOn, true);
        set => PrefsBool.SetBool(k_IsVibrationOn, value);
    }

    public int TotalVideosWatched
    {
        get => Prefs.GetInt(k_TotalVideosWatched, 0);
        set => Prefs.SetInt(k_TotalVideosWatched, value);
    }

    public int TotalInterstitialsWatched
    {
        get => Prefs.GetInt(k_TotalInterstitialsWatched, 0);
        set => Prefs.SetInt(k_TotalInterstitialsWatched, value);
    }

    /// <summary>The level being played or about to be; a new level clears its attempt count.</summary>
    public virtual int CurrentLevel
    {
        get => m_CurrentLevel;
        set
        {
            // Compared before the field is overwritten: going from level 4 to 5 zeroes the count,
            // while setting 5 again keeps it.
            if (value != m_CurrentLevel)
                CurrentLevelAttempts = 0;
            m_CurrentLevel = value;
            // The best level only rises here: replaying level 3 with 7 stored leaves 7.
            if (HighScoreLevel < value)
                HighScoreLevel = value;
        }
    }

    public int CurrentScore
    {
        get => m_CurrentScore;
        set
        {
            m_CurrentScore = value;
            // The score itself may fall, but the stored best follows it only upwards.
            if (HighScore < value)
                HighScore = value;
        }
    }

    /// <summary>Failures since the game manager woke; a rise counts a failure everywhere.</summary>
    public int GameOverSessionAttempts
    {
        get => m_GameOverSessionAttempts;
        set
        {
            // Any rise counts as one failure, whatever its size: 0 to 3 adds 1 to both stored
            // counts. Setting it back to 0 starts a new session count and leaves the stored ones
            // alone.
            if (value > m_GameOverSessionAttempts)
            {
                CurrentLevelAttempts += 1;
                TotalAttempts += 1;
                m_IsFirstAttempt = false;
            }

            m_GameOverSessionAttempts = value;
        }
    }

    /// <summary>Completions since the game manager woke; a rise counts a win.</summary>
    public int GameWonSessionAttempts
    {
        get => m_GameWonSessionAttempts;
        set
        {
            // As with failures, a rise of any size is one win; the attempt counts are not touched.
            if (value > m_GameWonSessionAttempts)
            {
                m_IsFirstAttempt = false;
                TotalGameWins += 1;
            }

            m_GameWonSessionAttempts = value;
        }
    }

    public bool IsFirstAttempt
    {
        get => m_IsFirstAttempt;
        set => m_IsFirstAttempt = value;
    }

    /// <summary>The coin balance: the collectable balance of coins when collectables are on, else the older single one.</summary>
    public int CoinsAmount
    {
        get => IsUseCollectables ? GetCollectable(eCollectableType.Coin) : Prefs.GetInt(k_CoinsAmount, 0);
        set
        {
            if (IsUseCollectables)
            {
                // The call is virtual, so StorageManager's override runs and raises its coin
                // event. Returning here keeps the older key and this class's coin event out of it.
                SetCollectable(eCollectableType.Coin, value);
                return;
            }

            Prefs.SetInt(k_CoinsAmount, value);
            OnCoinsAmountChanged(value);
        }
    }

    private static bool IsUseCollectables
    {
        get
        {
            var config = GameConfig.Instance;
            return config != null && config.HUD.IsUseCollectables;
        }
    }

    /// <summary>The stored balance; unstored, the configured initial value, or -1 for a type without configuration.</summary>
    public int GetCollectable(eCollectableType i_CollectableType)
    {
        // The key is the enum member's name, so renaming a member cuts it off from its stored
        // balance. A missing configuration gives the same -1 as a type it does not list.
        var config = GameConfig.Instance;
        var initial = config != null && config.HUD.CollectableData.TryGetValue(i_CollectableType, out var data) ? data.InitialValue : -1;
        return Prefs.GetInt(i_CollectableType.ToString(), initial);
    }

    public virtual void SetCollectable(eCollectableType i_CollectableType, int i_Amount)
    {
        // Read before the write, or the difference would come out as 0. Going from 50 to 80
        // reports 30 earned and 80 in total; with nothing stored yet, the difference is taken from
        // the initial value.
        var old = GetCollectable(i_CollectableType);
        Prefs.SetInt(i_CollectableType.ToString(), i_Amount);
        OnCollectableAmountChanged(i_CollectableType, i_Amount - old, i_Amount);
    }

    public void AddCollectable(eCollectableType i_CollectableType, int i_AddAmount)
        => SetCollectable(i_CollectableType, GetCollectable(i_CollectableType) + i_AddAmount);

    /// <summary>No lower bound: a balance may go negative.</summary>
    public void SubtractCollectable(eCollectableType i_CollectableType, int i_SubtractAmount)
        => SetCollectable(i_CollectableType, GetCollectable(i_CollectableType) - i_SubtractAmount);

    /// <summary>Deletes every key of the preference store (developer tool).</summary>
    public void ClearPrefs() => Prefs.DeleteAll();

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // A fresh store goes from 0 to 1 here, so IsFirstLaunch, which tests for less than 2,
        // holds for that whole run and fails from the second launch on.
        GameLaunchCount += 1;
    }

    protected override void Update()
    {
        if (InterstitialCoolDownCounter <= 0)
            return;
        // Time gathers only while the counter is above 0. Each step takes the first frame past one
        // second and drops the remainder: with frames of 0.3 seconds, the counter falls after 1.2.
        m_Timer += Time.DeltaTime;
        if (m_Timer > 1f)
        {
            m_Timer = 0f;
            InterstitialCoolDownCounter--;
        }
    }
}
