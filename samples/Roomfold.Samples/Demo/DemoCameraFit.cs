using Roomfold.Engine;

namespace Roomfold.Samples.Demo;

/// <summary>Keeps the whole room in an orthographic view on any window shape, tall or wide.</summary>
internal sealed class DemoCameraFit : Behaviour
{
    public Camera? m_Camera;
    public float m_HalfHeight = 3.7f;
    public float m_HalfWidth = 4.7f;

    protected override void LateUpdate()
    {
        if (m_Camera == null)
            return;
        m_Camera.OrthographicSize = MathF.Max(m_HalfHeight, m_HalfWidth / MathF.Max(0.1f, m_Camera.Aspect));
    }
}
