using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Keeps a full-screen panel inside the part of the screen no notch or bar covers, by its anchors, and
/// lifts its bottom edge above a visible banner when asked. On the desktop the safe area is the window;
/// a development build with debug mode on can pretend to be one of two notched phones, so the fitter
/// can be seen working. A resize re-fits the panel in the frame the game manager reports it.
/// </summary>
public sealed class SafeArea : Behaviour
{
    public enum SimDevice
    {
        None = 0,
        iPhoneX = 1,
        iPhoneXsMax = 2,
    }

    public static readonly (int Width, int Height) IphoneX = (1125, 2436);
    public static readonly (int Width, int Height) IphoneXLand = (2436, 1125);
    public static readonly (int Width, int Height) IphoneXsMax = (1242, 2688);
    public static readonly (int Width, int Height) IphoneXsMaxLand = (2688, 1242);
    public static readonly (int Width, int Height) IphoneXR = (828, 1792);
    public static readonly (int Width, int Height) IphoneXRLand = (1792, 828);

    /// <summary>Portrait (by version) and landscape safe areas, as fractions of the screen.</summary>
    private static readonly Rect s_IPhoneXPortraitV2 = new(0f, 0.06444992f, 1f, 0.9039409f);
    private static readonly Rect s_IPhoneXPortraitV1 = new(0f, 0.04187192f, 1f, 0.9039409f);
    private static readonly Rect s_IPhoneXLandscape = new(0.054187194f, 0.056f, 0.89162564f, 0.944f);
    private static readonly Rect s_IphoneXSMaxPortraitV2 = new(0f, 0.05840774f, 1f, 0.9129464f);
    private static readonly Rect s_IphoneXSMaxPortraitV1 = new(0f, 0.03794643f, 1f, 0.9129464f);
    private static readonly Rect s_IphoneXSMaxLandscape = new(0.04910714f, 0.050724637f, 0.90178573f, 0.9492754f);

    public eSafeAreaVersion Version = eSafeAreaVersion.Version1;

    /// <summary>The simulated phone, for the whole run.</summary>
    public static SimDevice Sim = SimDevice.None;

    public RectTransform? Panel;

    public Rect LastSafeArea = new(0f, 0f, 0f, 0f);

    public bool ConformX = true;

    public bool ConformY = true;

    public bool OnlyTop;

    public eSafeAreaType m_SafeAreaType = eSafeAreaType.TopAndBottom;

    public bool m_IsBannerOffset;

    public LandscapeModeData m_LandscapeMode = new(true, true, false);

    public Canvas? m_RootCanvas;

    static SafeArea() => StaticReset.Register(static () => Sim = SimDevice.None);

    public string CurrentSimulateDevice => "Simulate Device: " + Sim;

    /// <summary>The next phone to pretend to be, wrapping back to none.</summary>
    public static void SimulateDevice() => Sim = Sim switch
    {
        SimDevice.None => SimDevice.iPhoneX,
        SimDevice.iPhoneX => SimDevice.iPhoneXsMax,
        _ => SimDevice.None,
    };

    /// <summary>Takes the old switch and the canvas above, as the editor's validation did.</summary>
    public void OnValidate()
    {
        if (OnlyTop)
        {
            m_SafeAreaType = eSafeAreaType.OnlyTop;
            OnlyTop = false;
        }

        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas != null)
            m_RootCanvas = canvas!.RootCanvas;
    }

    public void Refresh()
    {
        var area = GetSafeArea();
        if (area == LastSafeArea)
            return;
        ApplySafeArea(area);
        Invoke(nameof(onBannerVisibilityChanged), 0.1f);
    }

    /// <summary>The platform's safe area, or the simulated phone's in a development build with debug mode on.</summary>
    public Rect GetSafeArea()
    {
        var config = GameConfig.Instance;
        if (Sim == SimDevice.None || config == null || !config.Debug.DebugMode)
            return Screen.SafeArea;
        var portrait = Screen.Height > Screen.Width;
        var fraction = (Sim, portrait, Version) switch
        {
            (SimDevice.iPhoneX, true, eSafeAreaVersion.Version2) => s_IPhoneXPortraitV2,
            (SimDevice.iPhoneX, true, _) => s_IPhoneXPortraitV1,
            (SimDevice.iPhoneX, false, _) => s_IPhoneXLandscape,
            (_, true, eSafeAreaVersion.Version2) => s_IphoneXSMaxPortraitV2,
            (_, true, _) => s_IphoneXSMaxPortraitV1,
            _ => s_IphoneXSMaxLandscape,
        };
        float w = Screen.Width, h = Screen.Height;
        return new Rect(fraction.X * w, fraction.Y * h, fraction.Width * w, fraction.Height * h);
    }

    public void ApplySafeArea(Rect i_Area)
    {
        if (Panel == null)
            return;
        float w = Screen.Width, h = Screen.Height;
        var r = i_Area;
        if (r.Width > r.Height && m_LandscapeMode.IsWork)
        {
            if (!m_LandscapeMode.ConformY)
                r = new Rect(r.X, 0f, r.Width, h);
            if (!m_LandscapeMode.ConformX)
                r = new Rect(0f, r.Y, w, r.Height);
        }
        else
        {
            LastSafeArea = i_Area;
            if (ConformY)
            {
                var (yMin, yMax) = m_SafeAreaType switch
                {
                    eSafeAreaType.OnlyBottom => (r.Y, h),
                    eSafeAreaType.OnlyTop => (0f, r.Y + r.Height),
                    eSafeAreaType.None => (0f, h),
                    _ => (r.Y, r.Y + r.Height),
                };
                r = new Rect(r.X, yMin, r.Width, yMax - yMin);
            }

            if (!ConformX)
                r = new Rect(0f, r.Y, w, r.Height);
            if (!ConformY)
                r = new Rect(r.X, 0f, r.Width, h);
        }

        Panel!.AnchorMin = new Vector2(r.X / w, r.Y / h);
        Panel!.AnchorMax = new Vector2((r.X + r.Width) / w, (r.Y + r.Height) / h);
    }

    /// <summary>Forgets the last area, so the next refresh applies again.</summary>
    public void onSafeAreaTypeChanged() => LastSafeArea = new Rect(0f, 0f, 0f, 0f);

    protected override void Awake()
    {
        Panel = Transform as RectTransform;
        if (Panel == null)
        {
            Destroy(SceneObject);
            return;
        }

        if (m_RootCanvas == null)
            OnValidate();
        Refresh();
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnScreenChanged += onScreenChanged;
        AdsManagerBase.OnBannerShown += onBannerVisibilityChanged;
        AdsManagerBase.OnBannerHidden += onBannerVisibilityChanged;
        onBannerVisibilityChanged();
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnScreenChanged -= onScreenChanged;
        AdsManagerBase.OnBannerShown -= onBannerVisibilityChanged;
        AdsManagerBase.OnBannerHidden -= onBannerVisibilityChanged;
    }

    /// <summary>
    /// A window of a notched phone's exact size simulates that phone; any other size keeps the developer's
    /// choice. The desktop's window is resized at run time, so the panel re-fits here at once.
    /// </summary>
    private void onScreenChanged(int i_Width, int i_Height)
    {
        var size = (i_Width, i_Height);
        if (size == IphoneX || size == IphoneXLand)
            Sim = SimDevice.iPhoneX;
        else if (size == IphoneXR || size == IphoneXsMax || size == IphoneXsMaxLand || size == IphoneXRLand)
            Sim = SimDevice.iPhoneXsMax;
        onSafeAreaTypeChanged();
        Refresh();
    }

    private void onBannerVisibilityChanged() => adjustBannerArea(!AdsManager.IsInstanceNull && AdsManager.Instance.IsBannerVisible);

    private void adjustBannerArea(bool i_IsBannerVisible)
    {
        if (Panel == null)
            return;
        var bottom = 0f;
        if (m_IsBannerOffset && i_IsBannerVisible)
        {
            var scale = m_RootCanvas != null ? m_RootCanvas!.ScaleFactor : 1f;
            bottom = AdsBannerSize.GetBannerSize(Screen.Dpi, Screen.Height) / scale;
        }

        Panel!.OffsetMin = new Vector2(Panel!.OffsetMin.X, bottom);
    }
}
