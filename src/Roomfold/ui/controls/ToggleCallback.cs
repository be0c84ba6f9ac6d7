namespace ZarbGamesSDKSlim;

/// <summary>Told the new on/off state of a toggle.</summary>
public delegate void ToggleCallback(bool i_IsOn);
