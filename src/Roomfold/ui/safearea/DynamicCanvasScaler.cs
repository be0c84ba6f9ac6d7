using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Balances a canvas scaler between fitting the width and the height from the camera's aspect: tall
/// phones scale by width, tablets and wide windows by height. It adjusts whenever the camera's pixel size changes.
/// </summary>
public sealed class DynamicCanvasScaler : Behaviour
{
    public CanvasScaler? m_CanvasScaler;

    public float m_MinAspect = 0.4618227f;

    public float m_MaxAspect = 0.5622189f;

    public float m_MaxAspectIpad = 0.75f;

    public CanvasScalerResolutionData m_CanvasScalerResolutionData = new();

    public int m_OldWidth;

    public int m_Oldheight;

    public Camera? m_Camera;

    public float m_CameraAspect
    {
        get
        {
            if (m_Camera == null)
                m_Camera = Camera.Main;
            return m_Camera != null ? m_Camera!.Aspect : 1f;
        }
    }

    /// <summary>The match for an aspect: 0 up to the tall limit, half at the phone limit, 1 from the tablet limit.</summary>
    public float MatchFor(float i_Aspect)
    {
        if (i_Aspect > m_MaxAspect)
            return 0.5f + (0.5f * InverseLerp(m_MaxAspect, m_MaxAspectIpad, i_Aspect));
        return 0.5f * InverseLerp(m_MinAspect, m_MaxAspect, i_Aspect);
    }

    public void OnValidate()
    {
        if (m_CanvasScaler == null)
            m_CanvasScaler = SceneObject.GetComponent<CanvasScaler>();
    }

    protected override void Awake() => OnValidate();

    protected override void Start() => m_Camera = Camera.Main;

    protected override void Update()
    {
        if (m_CanvasScaler == null)
            return;
        int width, height;
        if (m_Camera != null)
            (width, height) = (m_Camera!.PixelWidth, m_Camera!.PixelHeight);
        else
            (width, height) = (Screen.Width, Screen.Height);
        if (width == m_OldWidth && height == m_Oldheight)
            return;
        m_OldWidth = width;
        m_Oldheight = height;
        var scaler = m_CanvasScaler!;
        m_CanvasScalerResolutionData.Init(scaler.ReferenceResolution.X, scaler.ReferenceResolution.Y);
        scaler.ReferenceResolution = m_CanvasScalerResolutionData.DefaultValue;
        scaler.MatchWidthOrHeight = MatchFor(m_CameraAspect);
    }

    private static float InverseLerp(float i_Low, float i_High, float i_Value) => Math.Clamp((i_Value - i_Low) / (i_High - i_Low), 0f, 1f);
}
