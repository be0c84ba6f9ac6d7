using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The one configuration asset of type T: a loaded one first, else one loaded from resources.</summary>
public abstract class SingletonAsset<T> : DataAsset
    where T : SingletonAsset<T>
{
    protected static T? s_Instance;

    static SingletonAsset() => StaticReset.Register(static () => s_Instance = null);

    /// <summary>The asset, or null when no asset of the type exists.</summary>
    public static T? Instance
    {
        get
        {
            if (s_Instance != null)
                return s_Instance;
            var assets = Resources.FindLoaded<T>();
            if (assets.Count == 0)
                assets = Resources.LoadAll<T>();
            if (assets.Count > 0)
                s_Instance = assets[0];
            return s_Instance;
        }
    }
}
