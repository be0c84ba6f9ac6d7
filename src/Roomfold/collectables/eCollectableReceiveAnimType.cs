namespace ZarbGamesSDKSlim;

/// <summary>Which receive record a counter uses.</summary>
public enum eCollectableReceiveAnimType
{
    Default = 0,
}
