namespace Roomfold.Engine;

/// <summary>Ends a scene build on dispose; see <see cref="Scene.BeginBuild"/>.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Scene m_Scene;

    internal BuildScope(Scene scene) => m_Scene = scene;

    public void Dispose() => m_Scene?.EndBuild();
}
