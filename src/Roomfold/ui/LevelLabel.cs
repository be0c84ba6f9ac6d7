namespace ZarbGamesSDKSlim;

/// <summary>The "LEVEL n" label the HUD and the level's end screens show.</summary>
public static class LevelLabel
{
    public const string k_Prefix = "LEVEL ";

    public static string Text(int i_Level) => k_Prefix + i_Level;
}
