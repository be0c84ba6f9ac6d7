namespace ZarbGamesSDKSlim;

/// <summary>How a counter bursts icons out of itself.</summary>
public enum eReceiveAnimMode
{
    Burst = 0,
}
