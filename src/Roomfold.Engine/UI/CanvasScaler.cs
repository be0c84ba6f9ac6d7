namespace Roomfold.Engine;

/// <summary>Sets its canvas's scale factor from the screen size, so layouts authored at one resolution fit any.</summary>
public sealed class CanvasScaler : Behaviour
{
    private ScaleMode m_ScaleMode = ScaleMode.ScaleWithScreenSize;
    private Vector2 m_ReferenceResolution = new(1080f, 1920f);
    private ScreenMatchMode m_ScreenMatchMode;
    private float m_MatchWidthOrHeight;
    private float m_ScaleFactor = 1f;
    private float m_UserScale = 1f;

    public ScaleMode UiScaleMode
    {
        get => m_ScaleMode;
        set
        {
            m_ScaleMode = value;
            Apply();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => m_ReferenceResolution;
        set
        {
            m_ReferenceResolution = new Vector2(MathF.Max(1e-3f, value.X), MathF.Max(1e-3f, value.Y));
            Apply();
        }
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => m_ScreenMatchMode;
        set
        {
            m_ScreenMatchMode = value;
            Apply();
        }
    }

    /// <summary>0 fits the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => m_MatchWidthOrHeight;
        set
        {
            var v = Mathf.Clamp01(value);
            if (v == m_MatchWidthOrHeight)
                return;
            m_MatchWidthOrHeight = v;
            Apply();
        }
    }

    /// <summary>The factor used in constant-pixel-size mode.</summary>
    public float ScaleFactor
    {
        get => m_ScaleFactor;
        set
        {
            m_ScaleFactor = MathF.Max(1e-4f, value);
            Apply();
        }
    }

    /// <summary>The player's own size of the interface, multiplied into either mode's factor.</summary>
    public float UserScale
    {
        get => m_UserScale;
        set
        {
            m_UserScale = float.IsFinite(value) ? MathF.Max(1e-2f, value) : 1f;
            Apply();
        }
    }

    /// <summary>The factor for a canvas covering this many pixels.</summary>
    public float ComputeScaleFactor(Vector2 pixelSize) => BaseScaleFactor(pixelSize) * m_UserScale;

    private float BaseScaleFactor(Vector2 pixelSize)
    {
        if (m_ScaleMode == ScaleMode.ConstantPixelSize)
            return m_ScaleFactor;
        var w = MathF.Max(1f, pixelSize.X) / m_ReferenceResolution.X;
        var h = MathF.Max(1f, pixelSize.Y) / m_ReferenceResolution.Y;
        return m_ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), m_MatchWidthOrHeight)),
        };
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable() => Apply();

    private void Apply()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
            canvas.Refresh();
    }
}
