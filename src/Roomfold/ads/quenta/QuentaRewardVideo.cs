using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The partner's rewarded-video unit: always says an ad is there, shows nothing, and no event follows.</summary>
public sealed class QuentaRewardVideo : Behaviour, IRewardVideo
{
    public void Initialize()
    {
    }

    public bool IsRewardVideoAvailable() => true;

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd)
    {
    }

    public void SimulateShownSuccessAndClose()
    {
    }

    public void SimulateFailedRewardVideoLoad()
    {
    }
}
