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
    public static LevelRecord[] Read(string i_ContentRoot)
    {
        var path = Path.Combine(i_ContentRoot, ContentReader.CalendarsFile);
        try
        {
            using var stream = File.OpenRead(path);
            var calendars = ContentJson.Read<CalendarsFileJson>(stream);
            return calendars is null ? [] : FromCalendars(calendars);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"{ContentReader.CalendarsFile}: the level list cannot be read: {e.Message}");
            return [];
        }
    }

    public static LevelRecord[] FromCalendars(CalendarsFileJson i_Calendars)
        => i_Calendars.Calendars
            .SelectMany(c => c.Cells)
            .Select(name => new LevelRecord { Level = LevelAssetProvider.Playable(name), NoLogicLevel = LevelAssetProvider.Preview(name) })
            .ToArray();
}
