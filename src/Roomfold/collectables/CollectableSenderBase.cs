using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The send routine both senders share: split an amount over icons, fly them from a spawn rectangle to a
/// counter one after another, count what has landed, call back with the last landing, and pulse haptics
/// within their cooldown.
/// </summary>
public abstract class CollectableSenderBase : Behaviour
{
    public RectTransform? m_RectTransform;
    public Action? m_SendCompleteCallback;
    public int m_CollectableAmount;
    public int m_ReceivedCollectableAmount;
    public int m_SentCollectableAmount;
    public bool m_IsHapticsCooldown;

    private IconRun m_SendRoutine;
    private RectTransform? m_SpawnPoint;
    private RectTransform? m_LandingPoint;
    private SendAnimData? m_Record;
    private eCollectableType m_SendType;
    private int m_IconValue;
    private int m_Rest;
    private float m_HapticsCooldownLeft;

    // Made once, so that no landing allocates.
    private Action<CollectableUI>? m_OnIconLanded;

    protected override void Awake()
    {
        m_RectTransform = (RectTransform)Transform;
        m_OnIconLanded = OnIconLanded;
    }

    /// <summary>Starts flying the stored amount; a run already going is replaced, and its icons count towards this one.</summary>
    protected void BeginSend(eCollectableType i_Type, RectTransform i_Spawn, RectTransform i_Landing, SendAnimData i_Record)
    {
        var mode = i_Record.Mode;
        var count = mode.IconCount(m_CollectableAmount);
        m_SendRoutine = IconRun.Of(count);
        m_ReceivedCollectableAmount = 0;
        m_SentCollectableAmount = 0;
        if (count <= 0)
            return;
        m_IconValue = m_CollectableAmount / count;
        m_Rest = m_CollectableAmount - (m_IconValue * count);
        m_SendType = i_Type;
        m_SpawnPoint = i_Spawn;
        m_LandingPoint = i_Landing;
        m_Record = i_Record;
        AdvanceSend(0f);
    }

    protected override void Update()
    {
        if (m_HapticsCooldownLeft > 0f)
        {
            m_HapticsCooldownLeft -= Time.DeltaTime;
            m_IsHapticsCooldown = m_HapticsCooldownLeft > 0f;
        }

        AdvanceSend(Time.DeltaTime);
    }

    /// <summary>Hook for the label of a sender that counts down as its icons leave.</summary>
    protected virtual void OnIconSent()
    {
    }

    private void AdvanceSend(float i_DeltaTime)
    {
        while (m_SendRoutine.Due(i_DeltaTime))
        {
            i_DeltaTime = 0f;
            var index = m_SendRoutine.Index;
            var count = m_SendRoutine.Count;
            var value = m_IconValue + (index == count - 1 ? m_Rest : 0);
            var icon = CollectableUI.Take(m_LandingPoint!);
            if (icon != null)
            {
                icon!.Value = value;
                icon.Initialize(m_SpawnPoint!, m_SendType);
                icon.Send(m_LandingPoint!, m_Record!.AnimMode, m_Record.Mode, m_OnIconLanded);
            }

            var pause = m_Record!.Mode.Pause(index, count);
            m_SentCollectableAmount += value;
            OnIconSent();
            m_SendRoutine.Spawned(pause);
        }
    }

    private void OnIconLanded(CollectableUI i_Icon)
    {
        m_ReceivedCollectableAmount += i_Icon.Value;
        var haptics = GameConfig.Instance!.HUD.AnimationData.Haptics;
        if (m_ReceivedCollectableAmount == m_CollectableAmount)
        {
            m_SendCompleteCallback?.Invoke();
            if (haptics.IsPlayHapticsOnReceive)
                PlayHaptic(haptics.CompleteHaptics, haptics.HapticsCooldown);
        }
        else if (haptics.IsPlayHapticsOnReceive)
        {
            PlayHaptic(haptics.ReceivedHaptics, haptics.HapticsCooldown);
        }
    }

    private void PlayHaptic(HapticTypes i_Haptic, float i_Cooldown)
    {
        if (m_IsHapticsCooldown)
            return;
        HapticManager.Haptic(i_Haptic);
        m_IsHapticsCooldown = true;
        m_HapticsCooldownLeft = i_Cooldown;
    }
}
