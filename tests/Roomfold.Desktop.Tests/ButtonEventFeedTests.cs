/*
 * Feeds button events to ButtonEventFeed frame by frame, runs a headless engine frame after each
 * batch, and compares what Input latched. This covers clicks shorter than a frame, refused presses
 * and a lifted button. A second test covers the mapping from physical to logical button numbers.
 */
using Roomfold.Desktop;
using Roomfold.Engine;

namespace Roomfold.Desktop.Tests;

/// <summary>
/// A release counts only after an accepted press: '!+' then '-' gives nothing, while '+' then '!-'
/// still gives U, because only presses are refused. '+-+' within one frame gives down, up and still
/// held.
/// </summary>
public sealed class ButtonEventFeedTests
{
    /// <param name="frames">Per frame, the button's events: + press, - release; "!" first: presses refused
    /// (window unfocused or pointer outside); "^": lifted.</param>
    /// <param name="expected">Per frame, what Input latched: D down, U up, H held.</param>
    [Theory]
    [InlineData(new[] { "+-" }, new[] { "DU" })]
    [InlineData(new[] { "+", "", "-" }, new[] { "DH", "H", "U" })]
    [InlineData(new[] { "+-+" }, new[] { "DUH" })]
    [InlineData(new[] { "++", "--" }, new[] { "DH", "U" })]
    [InlineData(new[] { "!+-" }, new[] { "" })]
    [InlineData(new[] { "!+", "-" }, new[] { "", "" })]
    [InlineData(new[] { "+", "!-" }, new[] { "DH", "U" })]
    [InlineData(new[] { "+", "^", "-" }, new[] { "DH", "U", "" })]
    [InlineData(new[] { "^" }, new[] { "" })]
    public void Button_events_between_frames_reach_input_in_order(string[] frames, string[] expected)
    {
        using var host = new HeadlessHost();
        var feed = new ButtonEventFeed();
        var latched = new List<string>();
        foreach (var frame in frames)
        {
            if (frame == "^")
                feed.Lift();
            else
                feed.Feed(frame.TrimStart('!').Select(c => c == '+').ToArray(), acceptPresses: !frame.StartsWith('!'));
            // The frame must run after the feed and before Input is read, since it is what latches
            // the events.
            host.Frame();
            latched.Add((Input.PointerDown ? "D" : "") + (Input.PointerUp ? "U" : "") + (Input.PointerHeld ? "H" : ""));
        }

        Assert.Equal(expected, latched);
    }

    /// <summary>
    /// The map is indexed from button 1: with 3, 2, 1, physical button 1 reads the first entry and
    /// becomes 3. Button 9 lies beyond the three entries and keeps its number.
    /// </summary>
    [Theory]
    [InlineData(1, new byte[] { 1, 2, 3 }, 1)]
    [InlineData(3, new byte[] { 3, 2, 1 }, 1)]
    [InlineData(1, new byte[] { 3, 2, 1 }, 3)]
    [InlineData(9, new byte[] { 1, 2, 3 }, 9)]
    public void Raw_button_numbers_go_through_the_pointer_mapping(int physical, byte[] map, int logical)
    {
        Assert.Equal(logical, X11ButtonListener.LogicalButton(physical, map));
    }
}
