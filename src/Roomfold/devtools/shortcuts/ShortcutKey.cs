using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>One key of a combination and the state it must be in.</summary>
public struct ShortcutKey
{
    public Key Key;

    public eShortcutKeyState State;

    public readonly bool IsMet => State switch
    {
        eShortcutKeyState.OnDown => Input.GetKeyDown(Key),
        eShortcutKeyState.OnUp => Input.GetKeyUp(Key),
        eShortcutKeyState.Pressing => Input.GetKey(Key),
        eShortcutKeyState.NotPressing => !Input.GetKey(Key),
        _ => false,
    };
}
