using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// A scene the desktop can start in: how to build its objects (inside one build, so they wake in order)
/// and the renderers that draw it, first to last.
/// </summary>
internal sealed record SceneEntry(string Name, string Description, Action<Scene>? Build, Func<IReadOnlyList<IFrameRenderer>> CreateRenderers);
