using System.Globalization;
using System.Text;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>
/// An ad network of our own, in process, with the contract of a mediation SDK: initialise, load, ask
/// whether an ad is ready, show, and hear back through callbacks. Loads take the configured latency
/// (real seconds), fail at the failure rate and find no ad at one minus the fill rate, drawn from a
/// seeded generator so every run with the same settings goes the same way. Every callback is raised on
/// the network's own thread, never on the main thread, so listeners must hand their work over. Ads are
/// drawn in the window: full-screen ads on <see cref="LocalAdScreen"/>, the banner on
/// <see cref="LocalAdBannerView"/>. All operations are called on the main thread.
/// </summary>
public sealed partial class LocalAdNetwork : Behaviour
{
    public const int k_NoFillCode = 204;
    public const int k_NetworkErrorCode = -1000;
    public const int k_AdNotReadyCode = -24;

    public LocalAdNetworkSettings Settings = new();

    /// <summary>Built on first show: nothing of it is drawn in the first frame, and it is most of the ads' start-up cost.</summary>
    public LocalAdScreen? m_Screen;

    /// <summary>Built when a banner first shows, for the same reason.</summary>
    public LocalAdBannerView? m_BannerView;

    private readonly List<(double Due, Action Work)> m_Timers = new();
    private readonly List<Action> m_Outbox = new();
    private readonly List<Exception> m_Faults = new();
    private readonly Dictionary<string, LocalAdUnit> m_Units = new(StringComparer.Ordinal);
    private Random m_Random = new(0);
    private LocalAdCallbackThread? m_Callbacks;
    private string m_SdkKey = string.Empty;
    private bool m_IsInitializing;
    private bool m_HasUserConsent;

    /// <summary>Raised on the network's thread once initialised.</summary>
    public event Action<LocalAdSdkConfiguration>? SdkInitialized;

    /// <summary>Raised on the main thread whenever a load of a full-screen ad unit starts (for tools that follow the traffic).</summary>
    public event Action<string>? LoadStarted;

    public bool IsInitialized { get; private set; }

    /// <summary>The thread every callback comes from.</summary>
    public int CallbackThreadId => m_Callbacks is null ? -1 : m_Callbacks.ManagedThreadId;

    /// <summary>The network under the given parent; its full-screen and banner views come on first use.</summary>
    public static LocalAdNetwork Create(Transform i_Parent, LocalAdNetworkSettings i_Settings)
    {
        var network = new SceneObject("Local Ad Network", i_Parent).AddComponent<LocalAdNetwork>();
        network.Settings = i_Settings;
        return network;
    }

    /// <summary>The full-screen card, built the first time it is asked for.</summary>
    public LocalAdScreen FullScreen
    {
        get
        {
            if (m_Screen == null)
                m_Screen = LocalAdScreen.Create(Transform);
            return m_Screen!;
        }
    }

    private LocalAdBannerView BannerView
    {
        get
        {
            if (m_BannerView == null)
                m_BannerView = LocalAdBannerView.Create(Transform);
            return m_BannerView!;
        }
    }

    /// <summary>The application's key; kept, never shown or written anywhere.</summary>
    public void SetSdkKey(string i_SdkKey) => m_SdkKey = i_SdkKey;

    public void SetHasUserConsent(bool i_HasUserConsent) => m_HasUserConsent = i_HasUserConsent;

    /// <summary>Initialises after the latency; asking again changes nothing.</summary>
    public void Initialize()
    {
        if (IsInitialized || m_IsInitializing)
            return;
        m_IsInitializing = true;
        After(Settings.LatencySeconds, () =>
        {
            IsInitialized = true;
            var configuration = new LocalAdSdkConfiguration(eConsentDialogState.Unknown);
            Post(() => SdkInitialized?.Invoke(configuration));
        });
    }

    /// <summary>Opens the card with the state of the network and of every ad unit.</summary>
    public void ShowMediationDebugger()
    {
        if (FullScreen.IsOpen)
            return;
        FullScreen.OpenDebugger(DebuggerStatus());
    }

    public string DebuggerStatus()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"Initialised: {(IsInitialized ? "yes" : "no")}\n");
        text.Append(c, $"Application key: {(m_SdkKey.Length == 0 ? "not set" : "set")}\n");
        text.Append(c, $"User consent: {(m_HasUserConsent ? "given" : "not given")}\n");
        text.Append(c, $"Latency {Settings.LatencySeconds:0.##} s, fill {Settings.FillRate:P0}, failures {Settings.FailureRate:P0}\n");
        foreach (var unit in m_Units.Values)
            text.Append(c, $"\n{unit.Kind} {unit.Id}: {unit.State}");
        return text.ToString();
    }

    protected override void Awake()
    {
        m_Random = new Random(Settings.Seed);
        m_Callbacks = new LocalAdCallbackThread();
    }

    protected override void Update()
    {
        var now = Time.UnscaledElapsed + 1e-6;
        for (var i = 0; i < m_Timers.Count; i++)
        {
            var (due, work) = m_Timers[i];
            if (due > now)
                continue;
            m_Timers.RemoveAt(i--);
            work();
        }

        if (m_Outbox.Count == 0)
            return;
        m_Callbacks!.Run(m_Outbox, m_Faults);
        foreach (var fault in m_Faults)
            SceneObject.Scene.ExceptionHandler(fault);
        m_Faults.Clear();
    }

    protected override void OnDestroy()
    {
        m_Callbacks?.Dispose();
        m_Callbacks = null;
    }

    /// <summary>Runs work on the main thread after real seconds.</summary>
    private void After(float i_Seconds, Action i_Work) => m_Timers.Add((Time.UnscaledElapsed + i_Seconds, i_Work));

    /// <summary>Queues a callback for the network's thread; it goes out in this frame's or the next frame's update.</summary>
    private void Post(Action i_Callback) => m_Outbox.Add(i_Callback);

    /// <summary>0 for an ad found, else the error code of the failed load.</summary>
    private int DrawLoadResult()
    {
        if (m_Random.NextDouble() < Settings.FailureRate)
            return k_NetworkErrorCode;
        return m_Random.NextDouble() < Settings.FillRate ? 0 : k_NoFillCode;
    }

    private LocalAdUnit Unit(string i_AdUnitId, eLocalAdKind i_Kind)
    {
        if (!m_Units.TryGetValue(i_AdUnitId, out var unit))
        {
            unit = new LocalAdUnit(i_AdUnitId, i_Kind);
            m_Units.Add(i_AdUnitId, unit);
        }

        return unit;
    }
}
