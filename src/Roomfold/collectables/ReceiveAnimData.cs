namespace ZarbGamesSDKSlim;

/// <summary>How a counter reacts to a change of its balance.</summary>
public sealed class ReceiveAnimData
{
    public eReceiveAnimMode AnimMode;
    public eReceiveShowMode ShowMode;
    public bool IsPunchIconScale = true;
    public ReceiveBurstAnimData IncreaseAnimMode = new();
    public ReceiveBurstAnimData DecreaseAnimMode = new();

    /// <summary>The earn amount the burst is for: the change itself, or 0 where the mode ignores it.</summary>
    public int Filter(int i_EarnAmount) => ShowMode switch
    {
        eReceiveShowMode.OnIncreaseAmount => Math.Max(i_EarnAmount, 0),
        eReceiveShowMode.OnDecreaseAmount => Math.Min(i_EarnAmount, 0),
        eReceiveShowMode.Both => i_EarnAmount,
        _ => 0,
    };
}
