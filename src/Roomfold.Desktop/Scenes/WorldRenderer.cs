namespace Roomfold.Desktop;

/// <summary>The 3D world of the scene, as its cameras see it.</summary>
internal sealed class WorldRenderer : IFrameRenderer
{
    private SceneRenderer? m_Renderer;

    public void Load() => m_Renderer = new SceneRenderer();

    public void Draw(in FrameContext frame) => m_Renderer?.Render();

    public void Dispose()
    {
        m_Renderer?.Dispose();
        m_Renderer = null;
    }
}
