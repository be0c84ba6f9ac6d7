namespace ZarbGamesSDKSlim;

/// <summary>Told when a button's interactivity really changes, and why.</summary>
public delegate void InteractivityChangedCallback(bool i_Value, eButtonInteractivityChangeReason i_Reason);
