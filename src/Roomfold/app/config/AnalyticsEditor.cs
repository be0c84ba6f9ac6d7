/*
 * Supplies default value lists for three analytics dimensions, which holders may edit or replace.
 */
namespace ZarbGamesSDKSlim;

/// <summary>Allowed values of the three custom analytics dimensions.</summary>
public sealed class AnalyticsEditor
{
    public List<string> GameAnalyticsCustomDimensions01 = new()
    {
        "ConfigVersion_0.1", "ConfigVersion_0.1.0", "ConfigVersion_0.2", "ConfigVersion_0.2.0", "ConfigVersion_0.3", "ConfigVersion_0.3.0",
    };

    /// <summary>
    /// The numbers skip from 5 to 10, so LevelComplete_7 is not listed by default.
    /// </summary>
    public List<string> GameAnalyticsCustomDimensions02 = new()
    {
        "LevelComplete_1", "LevelComplete_2", "LevelComplete_3", "LevelComplete_4", "LevelComplete_5", "LevelComplete_10",
    };

    public List<string> GameAnalyticsCustomDimensions03 = new();
}
