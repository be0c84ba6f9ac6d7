namespace Roomfold.Engine;

/// <summary>
/// The root of a user-interface tree. A screen-space canvas lays its own rectangle over the screen (or
/// its camera's view rectangle) at the scale factor, so its world units are screen pixels with the origin
/// at the bottom left. Canvases draw in increasing sort order, then in hierarchy order; a nested canvas
/// joins its parent's drawing unless it overrides sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RenderMode m_RenderMode;
    private float m_ScaleFactor = 1f;
    private int m_SortingOrder;
    private bool m_OverrideSorting;
    private Camera? m_WorldCamera;

    public RenderMode RenderMode
    {
        get => m_RenderMode;
        set
        {
            m_RenderMode = value;
            Refresh();
        }
    }

    /// <summary>Canvases with a higher order draw over (and take the pointer before) lower ones.</summary>
    public int SortingOrder
    {
        get => m_SortingOrder;
        set => m_SortingOrder = value;
    }

    /// <summary>A nested canvas that sorts on its own instead of drawing with its parent canvas.</summary>
    public bool OverrideSorting
    {
        get => m_OverrideSorting;
        set => m_OverrideSorting = value;
    }

    /// <summary>Camera whose view rectangle a camera-space canvas covers; the whole screen when absent.</summary>
    public Camera? WorldCamera
    {
        get => m_WorldCamera;
        set
        {
            m_WorldCamera = value;
            Refresh();
        }
    }

    /// <summary>Canvas units to pixels; the canvas scaler sets it when there is one.</summary>
    public float ScaleFactor
    {
        get => m_ScaleFactor;
        set
        {
            m_ScaleFactor = MathF.Max(1e-4f, value);
            Refresh();
        }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>No canvas above it: it lays itself out over the screen.</summary>
    public bool IsRootCanvas
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null || parent.SceneObject.GetComponentInParent<Canvas>() is null;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.SceneObject.ActiveInHierarchy)
                    root = c;
            }

            return root;
        }
    }

    /// <summary>Sorts on its own: a root canvas or a nested one that overrides sorting.</summary>
    public bool SortsOnItsOwn => m_OverrideSorting || IsRootCanvas;

    /// <summary>The screen pixels a screen-space canvas covers.</summary>
    public Rect PixelRect
    {
        get
        {
            if (m_RenderMode == RenderMode.ScreenSpaceCamera && m_WorldCamera != null)
                return m_WorldCamera!.PixelRect;
            return new Rect(0f, 0f, Screen.Width, Screen.Height);
        }
    }

    internal override void OnAttached()
    {
        if (Transform is not Roomfold.Engine.RectTransform)
        {
            // Leave the object as it was: the refused component never joins it.
            SceneObject.RemoveComponent(this);
            m_Destroyed = true;
            throw new InvalidOperationException($"Canvas on '{Name}' needs a RectTransform: make the object with SceneObject.WithTransform<RectTransform>.");
        }

        base.OnAttached();
    }

    protected override void OnEnable()
    {
        CanvasRegistry.Add(this);
        Screen.Resized += Refresh;
        Refresh();
        EventSystem.EnsureExists();
    }

    protected override void OnDisable()
    {
        Screen.Resized -= Refresh;
        CanvasRegistry.Remove(this);
    }

    /// <summary>Re-fits a root screen-space canvas to its pixels and scale (after a resize or a scaler change).</summary>
    public void Refresh()
    {
        if (m_RenderMode == RenderMode.WorldSpace || !IsRootCanvas)
            return;
        var pixels = PixelRect;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.Enabled)
            m_ScaleFactor = scaler.ComputeScaleFactor(pixels.Size);
        var rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        if (rt.LocalRotation != Quaternion.Identity)
            rt.LocalRotation = Quaternion.Identity;
        if (rt.LocalScale != new Vector3(m_ScaleFactor))
            rt.LocalScale = new Vector3(m_ScaleFactor);
        rt.SizeDelta = pixels.Size / m_ScaleFactor;
        if (rt.AnchoredPosition3D != new Vector3(pixels.Center, 0f))
            rt.AnchoredPosition3D = new Vector3(pixels.Center, 0f);
    }
}
