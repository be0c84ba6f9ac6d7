namespace Roomfold.Engine;

/// <summary>The icons drawn in code, one consistent set: white on clear, tinted by the image colour.</summary>
public enum UIIcon
{
    Pause = 0,
    Settings = 1,
    Brush = 2,
    Check = 3,
    Coin = 4,
    Star = 5,
    Arrow = 6,
    MusicNote = 7,
    Speaker = 8,
    Vibration = 9,
    Home = 10,
    Restart = 11,
    Play = 12,
    Close = 13,
    Lock = 14,
    HandCursor = 15,
}
