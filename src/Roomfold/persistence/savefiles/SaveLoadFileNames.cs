using System.Globalization;

namespace Roomfold;

public static class SaveLoadFileNames
{
    public const string k_Level = "Level";

    /// <summary>The file of 1-based level n: "Level" and n in decimal, no extension.</summary>
    public static string GetLevelFileName(int levelId) => k_Level + levelId.ToString(CultureInfo.InvariantCulture);

    public const string k_InProgressSuffix = ".inprogress";

    /// <summary>The arrangement of level n's room while it is being furnished, beside its level file: "Level7.inprogress".</summary>
    public static string GetLevelInProgressFileName(int levelId) => GetLevelFileName(levelId) + k_InProgressSuffix;
}
