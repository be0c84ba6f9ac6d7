/*
 * Callback types and the listener bundle for rewarded videos. ResetCallbacks loads it for a
 * request with the global listeners and then the caller's, and the On methods forward what the ad
 * reports along with the stored PlacementId. Success and closing are separate events, and the
 * bundle keeps no record of whether a reward was earned.
 */
namespace ZarbGamesSDKSlim;

public delegate void RewardVideoSuccess(string i_PlacementId);

public delegate void RewardVideoOpen(string i_PlacementId);

public delegate void RewardVideoClose(string i_PlacementId, bool i_IsRVSuccess);

public delegate void RewardVideoFail(string i_PlacementId, IAdNetworkError i_Error);

/// <summary>The listeners of one rewarded-video request (or, as the global bundle, of every request).</summary>
public sealed class RewardVideoEvents
{
    public string PlacementId = RewardVideoPlacementIDs.None;

    public RewardVideoSuccess? SuccessEvent;

    public RewardVideoOpen? OpenEvent;

    public RewardVideoClose? CloseEvent;

    public RewardVideoFail? FailEvent;

    /// <summary>
    /// Raises only the success listeners; it does not influence the flag that OnClosed passes on.
    /// </summary>
    public void OnSuccess() => SuccessEvent?.Invoke(PlacementId);

    public void OnOpened() => OpenEvent?.Invoke(PlacementId);

    /// <summary>
    /// The caller supplies the outcome, so a close listener can tell a completed video from an
    /// abandoned one without tracking SuccessEvent.
    /// </summary>
    public void OnClosed(bool i_IsSuccess) => CloseEvent?.Invoke(PlacementId, i_IsSuccess);

    public void OnFailed(IAdNetworkError i_Error) => FailEvent?.Invoke(PlacementId, i_Error);

    public void AddSuccessEvent(RewardVideoSuccess i_Callback) => SuccessEvent += i_Callback;

    /// <summary>
    /// Needs the same method and target as were added; a freshly written lambda would match nothing
    /// and leave the list as it was.
    /// </summary>
    public void RemoveSuccessEvent(RewardVideoSuccess i_Callback) => SuccessEvent -= i_Callback;

    public void AddOpenEvent(RewardVideoOpen i_Callback) => OpenEvent += i_Callback;

    public void RemoveOpenEvent(RewardVideoOpen i_Callback) => OpenEvent -= i_Callback;

    public void AddCloseEvent(RewardVideoClose i_Callback) => CloseEvent += i_Callback;

    public void RemoveCloseEvent(RewardVideoClose i_Callback) => CloseEvent -= i_Callback;

    public void AddFailEvent(RewardVideoFail i_Callback) => FailEvent += i_Callback;

    public void RemoveFailEvent(RewardVideoFail i_Callback) => FailEvent -= i_Callback;

    /// <summary>Adds the source's listeners to these, or replaces these by them; the placement stays.</summary>
    public void InjectCallBacks(RewardVideoEvents i_Source, bool i_Append)
    {
        if (i_Append)
        {
            // Combining with null is harmless on either side: the result is simply the other list,
            // or null if both are empty.
            SuccessEvent += i_Source.SuccessEvent;
            OpenEvent += i_Source.OpenEvent;
            CloseEvent += i_Source.CloseEvent;
            FailEvent += i_Source.FailEvent;
            return;
        }

        // Copies the current lists only, so this bundle and the source can change independently
        // afterwards.
        SuccessEvent = i_Source.SuccessEvent;
        OpenEvent = i_Source.OpenEvent;
        CloseEvent = i_Source.CloseEvent;
        FailEvent = i_Source.FailEvent;
    }

    /// <summary>The global listeners first, then the request's own; a "None" placement keeps the previous one.</summary>
    public void ResetCallbacks(RewardVideoEvents i_Global, RewardVideoSuccess? i_Success, RewardVideoOpen? i_Open, RewardVideoClose? i_Close, RewardVideoFail? i_Fail, string i_PlacementId)
    {
        // Clears out the last request's callbacks, which could otherwise grant its reward again on
        // this request's success.
        InjectCallBacks(i_Global, false);
        SuccessEvent += i_Success;
        OpenEvent += i_Open;
        CloseEvent += i_Close;
        FailEvent += i_Fail;
        // After a request for "LevelCompleted_ClaimRV", one with "None" still reports
        // "LevelCompleted_ClaimRV" to its listeners.
        if (i_PlacementId != RewardVideoPlacementIDs.None)
            PlacementId = i_PlacementId;
    }
}
