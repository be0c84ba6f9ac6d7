/*
 * Holds what calendars.json reads to; its calendars' cells, joined in order, give the level order.
 */
namespace Roomfold.Builder;

public sealed record CalendarsFileJson
{
    public required CalendarJson[] Calendars { get; init; }
}
