namespace ZarbGamesSDKSlim;

/// <summary>The collectable animation settings; a lookup of a type the map lacks falls back to its Default entry.</summary>
public sealed class AnimationData
{
    public Dictionary<eCollectableSendAnimType, SendAnimData> SendAnim = new();
    public Dictionary<eCollectableReceiveAnimType, ReceiveAnimData> ReceiveAnim = new();
    public Dictionary<eCollectableEarnMessageAnimType, EarnMessageAnimData> EarnMessageAnim = new();
    public HapticsData Haptics = new();

    public SendAnimData Send(eCollectableSendAnimType i_Type) => Lookup(SendAnim, i_Type, eCollectableSendAnimType.Default);

    public ReceiveAnimData Receive(eCollectableReceiveAnimType i_Type) => Lookup(ReceiveAnim, i_Type, eCollectableReceiveAnimType.Default);

    public EarnMessageAnimData EarnMessage(eCollectableEarnMessageAnimType i_Type) => Lookup(EarnMessageAnim, i_Type, eCollectableEarnMessageAnimType.Default);

    // A map without even a Default entry still animates, with the records' own values.
    private static TValue Lookup<TKey, TValue>(Dictionary<TKey, TValue> i_Map, TKey i_Type, TKey i_Default)
        where TKey : notnull where TValue : new()
    {
        if (i_Map.TryGetValue(i_Type, out var value) || i_Map.TryGetValue(i_Default, out value))
            return value;
        value = new TValue();
        i_Map[i_Default] = value;
        return value;
    }
}
