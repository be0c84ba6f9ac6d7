namespace Roomfold.Engine;

/// <summary>
/// Loaded configuration assets, and loaders that bring all assets of a type in from the application's
/// resources on first demand.
/// </summary>
public static class Resources
{
    private static readonly List<DataAsset> s_Loaded = new();
    private static readonly Dictionary<Type, Func<IEnumerable<DataAsset>>> s_Loaders = new();

    static Resources() => StaticReset.Register(UnloadAll);

    /// <summary>Says how to load every asset of a type from the application's resources.</summary>
    public static void RegisterLoader<T>(Func<IEnumerable<T>> loader) where T : DataAsset
        => s_Loaders[typeof(T)] = loader;

    /// <summary>Marks an asset as loaded (referenced by a loaded object).</summary>
    public static void AddLoaded(DataAsset asset)
    {
        if (!s_Loaded.Contains(asset))
            s_Loaded.Add(asset);
    }

    public static List<T> FindLoaded<T>() where T : DataAsset
    {
        var result = new List<T>();
        foreach (var asset in s_Loaded)
        {
            if (asset is T match && EngineObject.IsAlive(asset))
                result.Add(match);
        }

        return result;
    }

    /// <summary>Loads every asset of the type through its loader (or loaders of derived types) and keeps them loaded.</summary>
    public static List<T> LoadAll<T>() where T : DataAsset
    {
        foreach (var (type, loader) in s_Loaders.ToArray())
        {
            if (!typeof(T).IsAssignableFrom(type))
                continue;
            foreach (var asset in loader())
                AddLoaded(asset);
        }

        return FindLoaded<T>();
    }

    /// <summary>Forgets loaded assets; loaders stay, as they are code.</summary>
    public static void UnloadAll() => s_Loaded.Clear();
}
