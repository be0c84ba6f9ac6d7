using System.Text.Json.Serialization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>What the linear and burst send records share: how many icons, and the pause between them.</summary>
public class SendAnimModeData
{
    /// <summary>Send exactly <see cref="SendAmount"/> icons instead of one per <see cref="ItemCost"/>.</summary>
    public bool IsSpecificAmount = true;
    public int SendAmount;
    public int ItemCost;
    public int MaxAmount;
    public float DelayBetween;

    /// <summary>Factor on the pause, by the icon's index over the icon count; flat when unset.</summary>
    [JsonIgnore]
    public AnimationCurve DelayCurve = AnimationCurve.Constant(0f, 1f, 1f);

    /// <summary>Icons to send for an amount; 0 with a specific count sends nothing.</summary>
    public int IconCount(int i_Amount)
    {
        if (IsSpecificAmount)
            return SendAmount;
        var count = ItemCost == 0 ? 0 : Math.Min(i_Amount / ItemCost, MaxAmount);
        return count == 0 ? 1 : count;
    }

    public float Pause(int i_Index, int i_Count) => DelayBetween * DelayCurve.Evaluate((float)i_Index / i_Count);
}
