/*
 * Callback types and the listener bundle for banners. A request's bundle is filled by
 * ResetCallbacks, which copies the global listeners and adds the request's own; the ad unit then
 * calls the On methods, which pass PlacementId to the matching listeners.
 */
namespace ZarbGamesSDKSlim;

public delegate void BannerDestroyed(string i_PlacementId);

public delegate void BannerShown(string i_PlacementId);

public delegate void BannerHidden(string i_PlacementId);

public delegate void BannerFailed(string i_PlacementId, IAdNetworkError i_Error);

/// <summary>The listeners of one banner request (or, as the global bundle, of every request).</summary>
public sealed class BannerEvents
{
    public string PlacementId = RewardVideoPlacementIDs.None;

    public BannerDestroyed? DestroyedEvent;

    public BannerShown? ShownEvent;

    public BannerHidden? HiddenEvent;

    public BannerFailed? FailedEvent;

    /// <summary>
    /// With no listeners nothing happens. Listeners run in the order they were added, and an
    /// exception from one keeps the later ones from running.
    /// </summary>
    public void OnDestroyed() => DestroyedEvent?.Invoke(PlacementId);

    public void OnShown() => ShownEvent?.Invoke(PlacementId);

    public void OnHidden() => HiddenEvent?.Invoke(PlacementId);

    public void OnFailed(IAdNetworkError i_Error) => FailedEvent?.Invoke(PlacementId, i_Error);

    public void AddDestroyedEvent(BannerDestroyed i_Callback) => DestroyedEvent += i_Callback;

    /// <summary>
    /// Takes out the last matching entry, so a callback added twice needs removing twice; an
    /// unknown one changes nothing.
    /// </summary>
    public void RemoveDestroyedEvent(BannerDestroyed i_Callback) => DestroyedEvent -= i_Callback;

    public void AddShownEvent(BannerShown i_Callback) => ShownEvent += i_Callback;

    public void RemoveShownEvent(BannerShown i_Callback) => ShownEvent -= i_Callback;

    public void AddHiddenEvent(BannerHidden i_Callback) => HiddenEvent += i_Callback;

    public void RemoveHiddenEvent(BannerHidden i_Callback) => HiddenEvent -= i_Callback;

    public void AddFailedEvent(BannerFailed i_Callback) => FailedEvent += i_Callback;

    public void RemoveFailedEvent(BannerFailed i_Callback) => FailedEvent -= i_Callback;

    /// <summary>Adds the source's listeners to these, or replaces these by them; the placement stays.</summary>
    public void InjectCallBacks(BannerEvents i_Source, bool i_Append)
    {
        if (i_Append)
        {
            // Nothing is checked for duplicates: a listener present in both bundles is called
            // twice per event.
            DestroyedEvent += i_Source.DestroyedEvent;
            ShownEvent += i_Source.ShownEvent;
            HiddenEvent += i_Source.HiddenEvent;
            FailedEvent += i_Source.FailedEvent;
            return;
        }

        // Delegates are immutable, so this takes a snapshot: listeners added to or removed from
        // the source later do not affect this bundle.
        DestroyedEvent = i_Source.DestroyedEvent;
        ShownEvent = i_Source.ShownEvent;
        HiddenEvent = i_Source.HiddenEvent;
        FailedEvent = i_Source.FailedEvent;
    }

    /// <summary>The global listeners first, then the request's own; a "None" placement keeps the previous one.</summary>
    public void ResetCallbacks(BannerEvents i_Global, BannerShown? i_Shown, BannerHidden? i_Hidden, BannerFailed? i_Failed, BannerDestroyed? i_Destroyed, string i_PlacementId)
    {
        // Replacing rather than appending discards the previous request's listeners, so a reused
        // bundle does not call them again. Null callbacks below add nothing.
        InjectCallBacks(i_Global, false);
        ShownEvent += i_Shown;
        HiddenEvent += i_Hidden;
        FailedEvent += i_Failed;
        DestroyedEvent += i_Destroyed;
        if (i_PlacementId != RewardVideoPlacementIDs.None)
            PlacementId = i_PlacementId;
    }
}
