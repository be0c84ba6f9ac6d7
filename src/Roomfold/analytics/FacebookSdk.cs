namespace ZarbGamesSDKSlim;

/// <summary>Stand-in of the social SDK, writing its initialisation and app activations to facebook.jsonl.</summary>
public sealed class FacebookSdk
{
    public const string k_FileName = "facebook.jsonl";

    private readonly ServiceEventLog m_Log = new(k_FileName);

    public bool IsInitialized { get; private set; }

    /// <summary>The stand-in has nothing to wait for, so the completion runs at once.</summary>
    public void Init(Action i_OnInitComplete)
    {
        IsInitialized = true;
        m_Log.Line("sdk", "init");
        i_OnInitComplete();
    }

    public void ActivateApp() => m_Log.Line("sdk", "activateApp");
}
