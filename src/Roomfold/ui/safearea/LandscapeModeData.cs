namespace ZarbGamesSDKSlim;

/// <summary>How a panel follows a safe area that is wider than high.</summary>
public struct LandscapeModeData
{
    public bool IsWork;

    public bool ConformX;

    public bool ConformY;

    public LandscapeModeData(bool i_IsWork, bool i_ConformX, bool i_ConformY)
    {
        IsWork = i_IsWork;
        ConformX = i_ConformX;
        ConformY = i_ConformY;
    }
}
