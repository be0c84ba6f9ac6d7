namespace Roomfold.Engine;

/// <summary>Knows how to read assets of some keys (off the main thread) and build their objects (on it).</summary>
public interface IAssetProvider
{
    bool CanProvide(AssetReference reference);

    /// <summary>Reads and parses the asset; runs on a worker thread and must not touch the scene.</summary>
    object? Read(AssetReference reference);

    /// <summary>Builds one instance from what <see cref="Read"/> returned; runs on the main thread.</summary>
    SceneObject Build(AssetReference reference, object? data);
}
