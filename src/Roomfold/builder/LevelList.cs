using System.Text.Json;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Builder;

/// <summary>
/// The game's levels are the calendars' cells in order: level n is the n-th cell over all calendars.
/// Only calendars.json is read, so the list is known before any level is.
/// </summary>
public static class LevelList
{
    /// <summary>The records of every cell; none (with an error logged) when the calendars cannot be read.</summary>
    public static LevelRecord[] Read(string i_ContentRoot) => FromCalendars(ReadCalendars(i_ContentRoot));

    /// <summary>The calendars in order; none, with an error logged, when their file cannot be read.</summary>
    public static CalendarJson[] ReadCalendars(string i_ContentRoot)
    {
        var path = Path.Combine(i_ContentRoot, ContentReader.CalendarsFile);
        try
        {
            using var stream = File.OpenRead(path);
            return ContentJson.Read<CalendarsFileJson>(stream)?.Calendars ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"{ContentReader.CalendarsFile}: the calendars cannot be read: {e.Message}");
            return [];
        }
    }

    private static LevelRecord[] FromCalendars(CalendarJson[] i_Calendars)
        => i_Calendars
            .SelectMany(c => c.Cells)
            .Select(name => new LevelRecord { Level = LevelAssetProvider.Playable(name), NoLogicLevel = LevelAssetProvider.Preview(name) })
            .ToArray();
}
