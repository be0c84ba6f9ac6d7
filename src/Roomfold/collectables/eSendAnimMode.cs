namespace ZarbGamesSDKSlim;

/// <summary>How a sent icon leaves its spawn point before flying to the counter.</summary>
public enum eSendAnimMode
{
    Linear = 0,
    Burst = 1,
}
