/*
 * Stands in for a rewarded-video ad so that the ads manager's callbacks can be exercised without
 * one. ShowRewardVideo keeps the caller's event bundle, and the two Simulate operations raise its
 * outcome events, each ending in Close.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The ironSource rewarded-video unit: nothing loads or shows; the test operations raise what an SDK would.</summary>
public sealed class IronSourceRewardVideo : Behaviour, IRewardVideo
{
    private RewardVideoEvents? m_RewardVideoEventsDummy;
    private bool m_IsRVSuccess;

    public void Initialize()
    {
    }

    /// <summary>Never: there is no SDK to hold an ad.</summary>
    public bool IsRewardVideoAvailable() => false;

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd)
    {
        m_RewardVideoEventsDummy = i_RewardVideoEvents;
        if (i_IsDummyAd)
            i_RewardVideoEvents.OnOpened();
    }

    public void SimulateShownSuccessAndClose()
    {
        m_IsRVSuccess = true;
        Events.OnSuccess();
        Close();
    }

    public void SimulateFailedRewardVideoLoad()
    {
        Events.OnFailed(new IAdNetworkError(100, "Simulated Reward Video Error"));
        Close();
    }

    private void Close()
    {
        // Copied and cleared before OnClosed is raised, so one success counts for one close: a
        // failure simulated next closes with false.
        var success = m_IsRVSuccess;
        m_IsRVSuccess = false;
        Events.OnClosed(success);
    }

    private RewardVideoEvents Events
    {
        get
        {
            // A simulation run before any show gets a bundle wired to the manager's global events;
            // it is kept until ShowRewardVideo replaces it.
            if (m_RewardVideoEventsDummy is null)
            {
                m_RewardVideoEventsDummy = new RewardVideoEvents();
                m_RewardVideoEventsDummy.InjectCallBacks(AdsManagerBase.RewardVideoEventsGlobal, true);
            }

            return m_RewardVideoEventsDummy;
        }
    }
}
