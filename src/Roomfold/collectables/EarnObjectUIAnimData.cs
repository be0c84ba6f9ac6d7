using System.Text.Json.Serialization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A legacy coin flight: the exact coin count, the pause between coins, and the two flight shapes.</summary>
public sealed class EarnObjectUIAnimData
{
    public eEarnObjectSpawnMode SpawnMode;
    public int CoinsNumber = 10;
    public float DelayBetweenCoins = 0.05f;

    [JsonIgnore]
    public AnimationCurve DelayBetweenCoinsCurve = AnimationCurve.Constant(0f, 1f, 1f);

    public LinearSendAnimData LinearMode = new();
    public BurstSendAnimData BurstMode = new();

    public float Pause(int i_Index) => DelayBetweenCoins * DelayBetweenCoinsCurve.Evaluate((float)i_Index / CoinsNumber);
}
