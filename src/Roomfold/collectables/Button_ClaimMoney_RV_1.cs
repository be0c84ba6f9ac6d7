/*
 * Runs a reward button whose multiplier follows a swinging needle. While the button can be used,
 * Update reads the needle's angle, turns it into a sector and passes the new amount to the coin
 * sender. A successful video result pauses the needle and stores its rotation; the claim then
 * restores that rotation, picks the sector once more and sends the coins. A failed claim either
 * lets the needle go on or returns to the first sector. SetRefs finds the parts, and Set supplies
 * the amount and the callbacks.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The claim-with-video of a level's reward: a needle sweeps over multiplier sectors (×2 for the first, one
/// more for each next), the button shows the base amount times the sector under it, and a watched video
/// flies that amount to the coin counter. The sector is the one under the needle when the video started.
/// </summary>
public class Button_ClaimMoney_RV_1 : Behaviour
{
    public const int k_FirstMultiplier = 2;

    public int m_MoneyToReceive = 90;
    public int m_MoneyMultiplier = k_FirstMultiplier;

    /// <summary>Sector borders of the dial in degrees, decreasing; sector i lies between entries i + 1 and i.</summary>
    public float[] m_MultiplierAngles = [60f, 20f, -20f, -60f];
    /// <summary>
    /// Index of the sector last picked, from 0. It moves together with m_MoneyMultiplier, which is
    /// this index plus k_FirstMultiplier; resetting one without the other would make PickMultiplier
    /// skip a needed update.
    /// </summary>
    public int m_LastMultiplierPick;
    /// <summary>
    /// The needle's rotation when the video succeeded, put back before the coins are sent.
    /// </summary>
    public Quaternion m_LastPickedAngle = Quaternion.Identity;
    public ExtendedButton_RV? m_ClaimRV;
    public CollectableSender? m_MultipliedCoinSender;
    public CoinSender? m_MultipliedCoinSenderLegacy;
    public RectTransform? m_RewardArrowTransform;
    public Rotator? m_RewardArrowRotator;
    public Scaler? m_CoinGroupScaler;
    public bool m_ResetEventsOnDisable = true;
    public Action<eRewardVideoCallResult>? m_OnRewardVideoCallback;
    public Action? m_OnClaimSuccess;
    public Action? m_OnClaimFailed;
    public Action? m_OnClaimCompleted;

    /// <summary>
    /// Derived on each read, so it follows both factors: 90 coins in the first sector give 180. The
    /// senders hold their own copy and need UpdateMoneyToReceivedRV after a change.
    /// </summary>
    public int m_MoneyToReceivedRV => m_MoneyToReceive * m_MoneyMultiplier;

    private static MenuVariablesEditor m_MenuVars => GameConfig.Instance!.Menus;

    /// <summary>
    /// Chooses which of the two senders is kept up to date and used for the claim.
    /// </summary>
    private static bool IsUseCollectables => GameConfig.Instance!.HUD.IsUseCollectables;

    /// <summary>
    /// Looks the parts up among the children, inactive button included, the arrow and the coin
    /// group by object name. Renaming those objects leaves the reference null, and the other
    /// methods then skip that part. Both senders are expected on the claim button's own object.
    /// </summary>
    public void SetRefs()
    {
        m_ClaimRV = GetComponentInChildren<ExtendedButton_RV>(true);
        if (m_ClaimRV != null)
        {
            m_MultipliedCoinSender = m_ClaimRV!.GetComponent<CollectableSender>();
            m_MultipliedCoinSenderLegacy = m_ClaimRV.GetComponent<CoinSender>();
        }

        var arrow = Transform.FindDeep("Reward Arrow");
        m_RewardArrowTransform = arrow == null ? null : (RectTransform)arrow!;
        m_RewardArrowRotator = arrow == null ? null : arrow!.SceneObject.GetComponent<Rotator>();
        var group = Transform.FindDeep("Coin Group Reward");
        m_CoinGroupScaler = group == null ? null : group!.SceneObject.GetComponent<Scaler>();
    }

    /// <summary>
    /// Replaces the amount but adds the callbacks to those already there, so a second call without
    /// ResetEvents between them makes both sets run.
    /// </summary>
    public void Set(int i_CoinAmount, Action<eRewardVideoCallResult>? i_RewardVideoCallResult, Action? i_OnClaimSuccess, Action? i_OnClaimFailed, Action? i_OnClaimCompleted)
    {
        m_MoneyToReceive = i_CoinAmount;
        UpdateMoneyToReceivedRV();
        m_OnRewardVideoCallback += i_RewardVideoCallResult;
        m_OnClaimSuccess += i_OnClaimSuccess;
        m_OnClaimFailed += i_OnClaimFailed;
        m_OnClaimCompleted += i_OnClaimCompleted;
    }

    public void ResetEvents()
    {
        m_OnRewardVideoCallback = null;
        m_OnClaimSuccess = null;
        m_OnClaimFailed = null;
        m_OnClaimCompleted = null;
    }

    /// <summary>
    /// Each showing starts again at sector 0 and the first multiplier, before the amount is passed
    /// on at the end.
    /// </summary>
    protected override void OnEnable()
    {
        m_LastMultiplierPick = 0;
        m_MoneyMultiplier = k_FirstMultiplier;
        if (m_RewardArrowRotator != null)
        {
            m_RewardArrowRotator!.Duration = m_MenuVars.RV_NeedleRotationDuration;
            m_RewardArrowRotator.Ease = m_MenuVars.RV_NeedleRotationEase;
        }

        if (m_ClaimRV != null)
        {
            m_ClaimRV!.Setup(OnVideoResult, OnClaimSuccess, OnClaimFailed, RewardVideoPlacementIDs.LevelCompleted_ClaimRV, OnInteractivityChanged);
            // A button that is already usable starts the needle here; later changes arrive through
            // OnInteractivityChanged.
            if (m_ClaimRV.IsInteractable())
                StartArrow();
        }

        UpdateMoneyToReceivedRV();
    }

    protected override void OnDisable()
    {
        // Callbacks last for one showing unless the flag is cleared, so Set has to be called again
        // after the object was disabled.
        if (m_ResetEventsOnDisable)
            ResetEvents();
    }

    protected override void Update()
    {
        // Once the button is no longer interactable, picking goes on only if its look is not
        // disabled on click.
        if (m_ClaimRV != null && (m_ClaimRV!.IsInteractable() || !m_ClaimRV.DisableVisualOnClick))
            PickMultiplier();
    }

    /// <summary>The sector under the needle sets the multiplier; outside every sector the last one stays.</summary>
    public void PickMultiplier()
    {
        if (m_RewardArrowTransform == null)
            return;
        // Brings the angle into the signed range of the borders, above -180 and up to 180. For
        // example 330 becomes -30, which lies between -60 and -20: sector 2, multiplier 4.
        var z = m_RewardArrowTransform!.LocalEulerAngles.Z % 360f;
        if (z > 180f)
            z -= 360f;
        else if (z <= -180f)
            z += 360f;
        for (var i = 0; i < m_MultiplierAngles.Length - 1; i++)
        {
            // Both borders count as inside, and the first match wins: exactly 20 belongs to sector
            // 0, not 1.
            if (m_MultiplierAngles[i + 1] <= z && z <= m_MultiplierAngles[i])
            {
                // The amount and the scale animation are touched only when the needle enters
                // another sector, not on each frame within one.
                if (i != m_LastMultiplierPick)
                {
                    m_LastMultiplierPick = i;
                    m_MoneyMultiplier = i + k_FirstMultiplier;
                    UpdateMoneyToReceivedRV();
                    if (m_CoinGroupScaler != null)
                        m_CoinGroupScaler!.StartAnimation();
                }

                return;
            }
        }
    }

    private void UpdateMoneyToReceivedRV()
    {
        // Only the sender in use is told the amount; without it there is nothing to update.
        if (IsUseCollectables)
        {
            if (m_MultipliedCoinSender != null)
                m_MultipliedCoinSender!.Set(m_MoneyToReceivedRV);
        }
        else if (m_MultipliedCoinSenderLegacy != null)
        {
            m_MultipliedCoinSenderLegacy!.SetCoins(m_MoneyToReceivedRV);
        }
    }

    private void OnVideoResult(eRewardVideoCallResult i_Result)
    {
        // The rotation is stored only on success, after the needle is paused; other results go
        // straight to the caller's callback.
        if (i_Result == eRewardVideoCallResult.Success)
        {
            PauseArrow();
            if (m_RewardArrowTransform != null)
                m_LastPickedAngle = m_RewardArrowTransform!.Rotation;
        }

        m_OnRewardVideoCallback?.Invoke(i_Result);
    }

    /// <summary>
    /// The needle is put back and the sector picked before sending, because picking is what gives
    /// the sender its final amount. The completion callback goes to the sender, while the success
    /// callback is called here, after the send was started.
    /// </summary>
    private void OnClaimSuccess()
    {
        PauseArrow();
        if (m_RewardArrowTransform != null)
            m_RewardArrowTransform!.Rotation = m_LastPickedAngle;
        PickMultiplier();
        if (IsUseCollectables)
        {
            if (m_MultipliedCoinSender != null)
                m_MultipliedCoinSender!.Send(m_OnClaimCompleted);
        }
        else if (m_MultipliedCoinSenderLegacy != null)
        {
            m_MultipliedCoinSenderLegacy!.SendCoins(m_OnClaimCompleted);
        }

        m_OnClaimSuccess?.Invoke();
    }

    private void OnClaimFailed()
    {
        // The player can try again, so the needle carries on from where it stopped.
        if (m_ClaimRV != null && m_ClaimRV!.IsInteractable())
        {
            if (m_RewardArrowRotator != null)
                m_RewardArrowRotator!.ContinueAnimation();
        }
        else
        {
            // With the button unusable, the pick, the amount and the needle all return to their
            // starting values, so the shown sum matches the needle.
            m_LastMultiplierPick = 0;
            m_MoneyMultiplier = k_FirstMultiplier;
            UpdateMoneyToReceivedRV();
            if (m_RewardArrowRotator != null)
                m_RewardArrowRotator!.ResetValues();
        }

        m_OnClaimFailed?.Invoke();
    }

    private void OnInteractivityChanged(bool i_Value, eButtonInteractivityChangeReason i_Reason)
    {
        if (i_Value)
            StartArrow();
        else
            PauseArrow();
    }

    private void StartArrow()
    {
        if (m_RewardArrowRotator != null)
            m_RewardArrowRotator!.StartAnimation();
    }

    private void PauseArrow()
    {
        if (m_RewardArrowRotator != null)
            m_RewardArrowRotator!.PauseAnimation();
    }
}
