using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The screen's size in pixels and physical inches, and the density used to turn pixels into inches.</summary>
public sealed class ScreenData
{
    public const float k_FallbackDPI = 320f;

    public Vector2 m_OriginalRes;
    public float m_OriginalDPI;
    public float FinalDPI = k_FallbackDPI;
    public Vector2 m_ScreenSizeInch;
    public Vector2 m_ScreenSizeCm;
    public Vector2 m_ScalingVector = Vector2.One;
    public float m_Scaling = 1f;

    public Vector2 ScreenSizeInch => m_ScreenSizeInch;

    public float ScreenDiagonalSizeInches
    {
        get
        {
            CalculateData();
            return m_ScreenSizeInch.Length();
        }
    }

    public void CalculateData()
    {
        m_OriginalRes = new Vector2(Screen.Width, Screen.Height);
        m_OriginalDPI = Screen.Dpi;
        m_ScalingVector = Vector2.One;
        m_Scaling = (m_ScalingVector.X + m_ScalingVector.Y) * 0.5f;
        // A density the platform cannot tell (0, or nonsense) falls back to a typical phone's.
        FinalDPI = m_OriginalDPI > 0f && float.IsFinite(m_OriginalDPI) ? Screen.Dpi / m_Scaling : k_FallbackDPI;
        m_ScreenSizeInch = m_OriginalRes / FinalDPI;
        m_ScreenSizeCm = m_ScreenSizeInch * 2.54f;
    }
}
