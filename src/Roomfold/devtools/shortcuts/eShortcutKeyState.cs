namespace ZarbGamesSDKSlim;

/// <summary>What a key of a combination must be doing this frame.</summary>
public enum eShortcutKeyState
{
    OnDown = 0,
    OnUp = 1,
    Pressing = 2,
    NotPressing = 3,
}
