using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The reference resolution a canvas scaler had at its first adjustment.</summary>
public sealed class CanvasScalerResolutionData
{
    public bool m_WasInit;

    public Vector2 m_DefaultValue;

    public Vector2 DefaultValue => m_DefaultValue;

    /// <summary>Stores the value the first time only.</summary>
    public void Init(float i_X, float i_Y)
    {
        if (m_WasInit)
            return;
        m_WasInit = true;
        m_DefaultValue = new Vector2(i_X, i_Y);
    }
}
