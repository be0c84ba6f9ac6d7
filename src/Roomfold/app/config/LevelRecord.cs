namespace ZarbGamesSDKSlim;

/// <summary>
/// One level: the playable level and its display-only copy for calendar previews, each named by its
/// content file (relative to the content folder).
/// </summary>
public record struct LevelRecord
{
    public string Level = string.Empty;

    public string NoLogicLevel = string.Empty;

    public LevelRecord()
    {
    }
}
