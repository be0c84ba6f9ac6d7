namespace ZarbGamesSDKSlim;

/// <summary>Levels after which the rate-us popup may appear, and when.</summary>
public sealed class RateUsEditor
{
    public List<int> RateUsLevels = new() { 6, 15, 25 };

    public ePopupMode RateUsPopupMode = ePopupMode.LevelComplete;
}
