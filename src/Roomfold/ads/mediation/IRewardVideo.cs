namespace ZarbGamesSDKSlim;

/// <summary>The rewarded-video unit of a mediation adapter.</summary>
public interface IRewardVideo
{
    void Initialize();

    bool IsRewardVideoAvailable();

    void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd);

    void SimulateShownSuccessAndClose();

    void SimulateFailedRewardVideoLoad();
}
