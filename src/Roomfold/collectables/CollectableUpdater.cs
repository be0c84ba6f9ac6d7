/*
 * Ties one on-screen counter to the stored balance of its type. While enabled it listens to the
 * balance-changed event; each change of its own type rewrites the number and may start a burst of
 * icons from the move target. The burst is an IconRun that Update advances frame by frame, so its
 * state lives in the run, the chosen record and the spawn point, which are set together.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A counter that follows the balance of its type, and bursts icons out of itself when the balance changes.</summary>
public class CollectableUpdater : CollectableContainer
{
    public eCollectableType m_CollectableType;
    public eCollectableReceiveAnimType m_ReceiverType;
    public bool m_IsOverrideAnimData;
    public ReceiveAnimData m_OverrideAnimData = new();

    /// <summary>The running receive burst: its icons, their spacing, and the record they follow.</summary>
    public IconRun m_ReceiveRoutine;

    private ReceiveBurstAnimData? m_ReceiveMode;
    private RectTransform? m_ReceiveSpawnPoint;

    private ReceiveAnimData Record
        => m_IsOverrideAnimData ? m_OverrideAnimData : GameConfig.Instance!.HUD.AnimationData.Receive(m_ReceiverType);

    protected override void OnEnable()
    {
        StorageManagerBase.OnCollectableAmountChanged += OnCollectableAmountChanged;
        // Changes made while disabled were not heard, so the balance is read afresh.
        SetCollectableValue(StorageManager.Instance.GetCollectable(m_CollectableType), false);
    }

    protected override void OnDisable()
    {
        StorageManagerBase.OnCollectableAmountChanged -= OnCollectableAmountChanged;
        m_ReceiveRoutine.Stop();
    }

    private void OnCollectableAmountChanged(eCollectableType i_Type, int i_EarnAmount, int i_ResultAmount)
    {
        if (i_Type != m_CollectableType)
            return;
        var record = Record;
        SetCollectableValue(i_ResultAmount, record.IsPunchIconScale);
        var earn = record.Filter(i_EarnAmount);
        // Stopped before the check below, so even a change the record filters out ends a running
        // burst.
        m_ReceiveRoutine.Stop();
        if (earn == 0 || m_MoveTarget == null)
            return;
        m_ReceiveSpawnPoint = m_MoveTarget;
        m_ReceiveMode = earn > 0 ? record.IncreaseAnimMode : record.DecreaseAnimMode;
        // A spend arrives negative, hence Abs: with an item cost of 10, a change of -25 gives 2
        // icons.
        m_ReceiveRoutine = IconRun.Of(m_ReceiveMode.IconCount(Math.Abs(earn)));
        AdvanceReceive(0f);
    }

    protected override void Update() => AdvanceReceive(Time.DeltaTime);

    private void AdvanceReceive(float i_DeltaTime)
    {
        while (m_ReceiveRoutine.Due(i_DeltaTime))
        {
            // The frame's time is spent once; further icons in this loop must not shorten the wait
            // again.
            i_DeltaTime = 0f;
            var icon = CollectableUI.Take(m_ReceiveSpawnPoint!);
            if (icon != null)
            {
                icon!.Initialize(m_ReceiveSpawnPoint!, m_CollectableType);
                icon.Receive(m_ReceiveMode!);
            }

            m_ReceiveRoutine.Spawned(m_ReceiveMode!.Pause(m_ReceiveRoutine.Index, m_ReceiveRoutine.Count));
        }
    }
}
