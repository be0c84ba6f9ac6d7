/*
 * Callback types and the listener bundle for interstitials, covering opening, closing, a
 * successful show and a failed one. Listeners come in singly through the Add methods or in bulk
 * through InjectCallBacks, and ResetCallbacks prepares the bundle for a new request. The On
 * methods then report each outcome under the stored PlacementId.
 */
namespace ZarbGamesSDKSlim;

public delegate void InterstitialOpen(string i_PlacementId);

public delegate void InterstitialClose(string i_PlacementId);

public delegate void InterstitialShown(string i_PlacementId);

public delegate void InterstitialShownFail(string i_PlacementId, IAdNetworkError i_Error);

/// <summary>The listeners of one interstitial request (or, as the global bundle, of every request).</summary>
public sealed class InterstitialEvents
{
    /// <summary>
    /// Sent with every event; it stays "None" until a request names a placement or the field is set
    /// directly.
    /// </summary>
    public string PlacementId = RewardVideoPlacementIDs.None;

    public InterstitialOpen? OpenEvent;

    public InterstitialClose? CloseEvent;

    public InterstitialShown? ShownEvent;

    public InterstitialShownFail? ShownFailEvent;

    public void OnOpened() => OpenEvent?.Invoke(PlacementId);

    public void OnClosed() => CloseEvent?.Invoke(PlacementId);

    public void OnShownSuccess() => ShownEvent?.Invoke(PlacementId);

    /// <summary>
    /// The error goes to the listeners as given; this bundle neither stores it nor raises OnClosed
    /// after it.
    /// </summary>
    public void OnShownFailed(IAdNetworkError i_Error) => ShownFailEvent?.Invoke(PlacementId, i_Error);

    public void AddOpenEvent(InterstitialOpen i_Callback) => OpenEvent += i_Callback;

    /// <summary>
    /// Matches by target and method, so the same method on another object is not removed.
    /// </summary>
    public void RemoveOpenEvent(InterstitialOpen i_Callback) => OpenEvent -= i_Callback;

    public void AddCloseEvent(InterstitialClose i_Callback) => CloseEvent += i_Callback;

    public void RemoveCloseEvent(InterstitialClose i_Callback) => CloseEvent -= i_Callback;

    public void AddShownEvent(InterstitialShown i_Callback) => ShownEvent += i_Callback;

    public void RemoveShownEvent(InterstitialShown i_Callback) => ShownEvent -= i_Callback;

    public void AddShownFailEvent(InterstitialShownFail i_Callback) => ShownFailEvent += i_Callback;

    public void RemoveShownFailEvent(InterstitialShownFail i_Callback) => ShownFailEvent -= i_Callback;

    /// <summary>Adds the source's listeners to these, or replaces these by them; the placement stays.</summary>
    public void InjectCallBacks(InterstitialEvents i_Source, bool i_Append)
    {
        if (i_Append)
        {
            // The source's listeners go after those already here and leave the source itself
            // unchanged.
            OpenEvent += i_Source.OpenEvent;
            CloseEvent += i_Source.CloseEvent;
            ShownEvent += i_Source.ShownEvent;
            ShownFailEvent += i_Source.ShownFailEvent;
            return;
        }

        // Overwrites all four, even with null: an event without listeners in the source ends up
        // without any here.
        OpenEvent = i_Source.OpenEvent;
        CloseEvent = i_Source.CloseEvent;
        ShownEvent = i_Source.ShownEvent;
        ShownFailEvent = i_Source.ShownFailEvent;
    }

    /// <summary>The global listeners first, then the request's own; a "None" placement keeps the previous one.</summary>
    public void ResetCallbacks(InterstitialEvents i_Global, InterstitialShown? i_Shown, InterstitialOpen? i_Open, InterstitialClose? i_Close, InterstitialShownFail? i_ShownFail, string i_PlacementId)
    {
        // Has to come first: run after the additions below, it would wipe out the request's own
        // callbacks. It also fixes the set of global listeners at this moment, so one registered
        // later is missed until the next reset.
        InjectCallBacks(i_Global, false);
        ShownEvent += i_Shown;
        OpenEvent += i_Open;
        CloseEvent += i_Close;
        ShownFailEvent += i_ShownFail;
        if (i_PlacementId != RewardVideoPlacementIDs.None)
            PlacementId = i_PlacementId;
    }
}
