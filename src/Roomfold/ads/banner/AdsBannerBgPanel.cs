/*
 * Keeps a coloured strip behind the banner in step with the global banner events. While enabled,
 * the panel listens to the global bundle: a shown event enables the image and sets its height from
 * AdsBannerSize, a hidden event disables it, and both then raise the static StateUpdatedListeners.
 * Update polls the camera's pixel size and replays the shown step when it changes. Layout code
 * reads the height through GetHeight, which converts it from the strip's canvas to another one.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// A background strip on its own canvas behind the banner, as high as the banner, resized when the
/// camera's view changes size; it tells listeners after every show or hide.
/// </summary>
public sealed class AdsBannerBgPanel : Behaviour
{
    public delegate void StateUpdatedListener(AdsBannerBgPanel i_Panel);

    /// <summary>
    /// May be assigned beforehand; otherwise Awake takes the first Image found on this object or
    /// below it.
    /// </summary>
    public Image? BannerBgPanelImage;

    private RectTransform? m_RectTransform;
    private Canvas? m_MainCanvasCache;
    private Canvas? m_AdsCanvas;
    /// <summary>
    /// Camera size at the last check; starting at 0, it makes the first real size count as a
    /// change.
    /// </summary>
    private int m_OldWidth;
    private int m_Oldheight;
    private bool m_IsBannerShown;
    private float m_DPI;
    private int m_ScreenHeight;
    private Camera? m_MainCamera;

    /// <summary>
    /// The event is static and would outlive the panels, so a static reset swaps in an empty
    /// delegate and drops all its listeners.
    /// </summary>
    static AdsBannerBgPanel() => StaticReset.Register(static () => StateUpdatedListeners = static delegate { });

    public static event StateUpdatedListener StateUpdatedListeners = static delegate { };

    public bool IsBannerShown => m_IsBannerShown;

    /// <summary>The strip's height in the main canvas's units.</summary>
    public float MainHeight => GetHeight();

    /// <summary>The strip on a canvas of its own under the given parent, in plain pixels.</summary>
    public static AdsBannerBgPanel Create(Transform i_Parent)
    {
        var canvas = AdsUiKit.Canvas("Banner Background", i_Parent, AdsUiKit.k_BannerBackgroundOrder, i_InPixels: true);
        var strip = (RectTransform)SceneObject.WithTransform<RectTransform>("Strip", canvas.Transform).Transform;
        strip.AnchorMin = Vector2.Zero;
        // Anchors from (0,0) to (1,0) span the bottom edge, and the bottom pivot makes added
        // height grow upwards. SizeDelta.X is therefore extra width beyond the parent's, not the
        // width itself.
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SceneObject.AddComponent<Image>().Color = AdsUiKit.Cream;
        // Added last, so that the canvas and the strip's image already exist when Awake looks for
        // them.
        return canvas.SceneObject.AddComponent<AdsBannerBgPanel>();
    }

    public float GetHeight() => GetHeight(MainCanvas);

    /// <summary>0 when a canvas or the strip is missing or the panel is not in the scene; else the strip's height in the main canvas's units.</summary>
    public float GetHeight(Canvas? i_MainCanvas)
    {
        if (i_MainCanvas == null || m_AdsCanvas == null || m_RectTransform == null || !SceneObject.ActiveInHierarchy)
            return 0f;
        // Both canvases cover the same screen, so the ratio of their heights converts units: with
        // a main canvas 1920 high, an ads canvas 2400 high and a strip of 150, the result is 120.
        return i_MainCanvas!.RectTransform.Size.Y / m_AdsCanvas!.RectTransform.Size.Y * m_RectTransform!.SizeDelta.Y;
    }

    public void OnBannerShown(string i_PlacementId)
    {
        m_IsBannerShown = true;
        if (BannerBgPanelImage != null && m_RectTransform != null)
        {
            BannerBgPanelImage!.Enabled = true;
            m_DPI = Screen.Dpi;
            m_ScreenHeight = Screen.Height;
            // Only the height changes. At 320 dpi and 1920 pixels the density factor is 2, 1920
            // exceeds 720 × 2, and the strip becomes 90 × 2 = 180 pixels high.
            m_RectTransform!.SizeDelta = new Vector2(m_RectTransform.SizeDelta.X, AdsBannerSize.GetBannerSize(m_DPI, m_ScreenHeight));
        }

        // Raised after resizing, so a listener that reads MainHeight gets the new value.
        StateUpdatedListeners(this);
    }

    public void OnBannerHidden(string i_PlacementId)
    {
        // Cleared so that a later change of view size does not bring the strip back through
        // Update.
        m_IsBannerShown = false;
        if (BannerBgPanelImage != null)
            BannerBgPanelImage!.Enabled = false;
        StateUpdatedListeners(this);
    }

    protected override void Awake()
    {
        if (BannerBgPanelImage == null)
            BannerBgPanelImage = SceneObject.GetComponentInChildren<Image>(true);
        if (BannerBgPanelImage != null)
        {
            m_RectTransform = BannerBgPanelImage!.RectTransform;
            BannerBgPanelImage.Enabled = false;
        }

        m_AdsCanvas = SceneObject.GetComponentInParent<Canvas>(true);
    }

    protected override void OnEnable()
    {
        AdsManagerBase.BannerEventsGlobal.AddShownEvent(OnBannerShown);
        AdsManagerBase.BannerEventsGlobal.AddHiddenEvent(OnBannerHidden);
    }

    protected override void OnDisable()
    {
        // Pairs with OnEnable; the global bundle is static and would otherwise go on calling a
        // disabled panel.
        AdsManagerBase.BannerEventsGlobal.RemoveShownEvent(OnBannerShown);
        AdsManagerBase.BannerEventsGlobal.RemoveHiddenEvent(OnBannerHidden);
    }

    protected override void Update()
    {
        if (m_MainCamera == null)
        {
            m_MainCamera = Camera.Main;
            return;
        }

        var width = m_MainCamera!.PixelWidth;
        var height = m_MainCamera.PixelHeight;
        if (width == m_OldWidth && height == m_Oldheight)
            return;
        m_OldWidth = width;
        m_Oldheight = height;
        // Recomputes the height and notifies listeners again; OnBannerShown does not use the
        // placement, so None will do.
        if (m_IsBannerShown)
            OnBannerShown(RewardVideoPlacementIDs.None);
    }

    // The first camera-space canvas, else the first canvas; found once.
    private Canvas? MainCanvas
    {
        get
        {
            if (m_MainCanvasCache != null)
                return m_MainCanvasCache;
            Canvas? first = null;
            foreach (var canvas in Scene.Active.FindObjectsOfType<Canvas>())
            {
                if (canvas.RenderMode == RenderMode.ScreenSpaceCamera)
                {
                    m_MainCanvasCache = canvas;
                    return canvas;
                }

                if (first == null)
                    first = canvas;
            }

            // The fallback is cached too, so a camera-space canvas that appears later is not
            // picked while this one exists. If no canvas was found, the next call searches again.
            m_MainCanvasCache = first;
            return first;
        }
    }
}
