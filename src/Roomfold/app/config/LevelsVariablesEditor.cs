using System.Text.Json.Serialization;

namespace ZarbGamesSDKSlim;

/// <summary>The level list, level 1 first.</summary>
public class LevelsVariablesEditor : LevelsVariablesEditorBase
{
    [JsonInclude] private LevelRecord[] m_LevelAssets = Array.Empty<LevelRecord>();

    public IReadOnlyList<LevelRecord> LevelAssets => m_LevelAssets;

    public int LevelCount => m_LevelAssets.Length;

    /// <summary>Sets the list, level 1 first; the game takes it from its calendars.</summary>
    public void SetLevelAssets(IEnumerable<LevelRecord> i_Levels) => m_LevelAssets = i_Levels.ToArray();

    /// <summary>The record of a 1-based level number.</summary>
    public LevelRecord GetLevel(int level)
    {
        if (level < 1 || level > m_LevelAssets.Length)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"There is no level {level}; levels run from 1 to {m_LevelAssets.Length}.");
        return m_LevelAssets[level - 1];
    }
}
