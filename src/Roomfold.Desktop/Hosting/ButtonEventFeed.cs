using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Hands the left button's presses and releases, as they came since the last frame, to <see cref="Input"/>
/// in order, so a click whose press and release both fall between two frames still counts as both. A
/// press counts only while the window may take it (focused, pointer inside); a release always ends a
/// counted press, wherever the pointer went.
/// </summary>
internal sealed class ButtonEventFeed
{
    public bool IsDown { get; private set; }

    /// <param name="transitions">Presses (true) and releases (false), oldest first.</param>
    public void Feed(ReadOnlySpan<bool> transitions, bool acceptPresses)
    {
        foreach (var down in transitions)
        {
            if (down == IsDown || (down && !acceptPresses))
                continue;
            IsDown = down;
            Input.SetPointerButton(down);
        }
    }

    /// <summary>Ends a counted press without waiting for its release (focus lost, or a script took the pointer).</summary>
    public void Lift()
    {
        if (!IsDown)
            return;
        IsDown = false;
        Input.SetPointerButton(false);
    }
}
