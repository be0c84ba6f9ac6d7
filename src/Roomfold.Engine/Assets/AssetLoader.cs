namespace Roomfold.Engine;

/// <summary>
/// Instantiates assets asynchronously: the provider reads the asset on a worker thread, and its objects are
/// built on the main thread in a later frame, as one build. The loader owns the instances; owners hold the
/// handles and release instance and asset when done.
/// </summary>
public static class AssetLoader
{
    private static readonly List<IAssetProvider> s_Providers = new();
    private static readonly Dictionary<AssetReference, CachedAsset> s_Cache = new();
    private static readonly List<AssetHandle> s_Instances = new();
    private static readonly object s_Lock = new();
    private static int s_ReadsInFlight;

    static AssetLoader() => StaticReset.Register(Reset);

    public static void RegisterProvider(IAssetProvider provider)
    {
        lock (s_Lock)
            s_Providers.Add(provider);
    }

    /// <summary>Starts an instantiation; the handle completes in a later frame.</summary>
    public static AssetHandle InstantiateAsync(AssetReference reference, Transform? parent = null, bool instantiateInWorldSpace = false)
    {
        var handle = new AssetHandle(reference);
        var provider = FindProvider(reference);
        if (provider is null)
        {
            var error = new InvalidOperationException($"No asset provider for '{reference}'.");
            MainThread.Post(() => Finish(handle, null, null, error, parent, instantiateInWorldSpace));
            return handle;
        }

        Task<object?> read;
        lock (s_Lock)
        {
            if (!s_Cache.TryGetValue(reference, out var cached))
            {
                cached = new CachedAsset(Task.Run(() => provider.Read(reference)));
                s_Cache[reference] = cached;
            }

            cached.Users++;
            read = cached.Read;
        }

        Interlocked.Increment(ref s_ReadsInFlight);
        read.ContinueWith(
            t =>
            {
                MainThread.Post(() => Finish(handle, provider, t.IsCompletedSuccessfully ? t.Result : null, t.Exception?.GetBaseException(), parent, instantiateInWorldSpace));
                Interlocked.Decrement(ref s_ReadsInFlight);
            },
            TaskScheduler.Default);
        return handle;
    }

    /// <summary>
    /// Blocks until every read in flight has handed its result to the main thread, so that a manual clock
    /// sees each completion exactly one frame later, whatever the worker threads' speed.
    /// </summary>
    public static bool WaitForReads(TimeSpan timeout)
        => SpinWait.SpinUntil(static () => Volatile.Read(ref s_ReadsInFlight) == 0, timeout);

    /// <summary>Destroys an instance made by the loader; false when the loader did not make it.</summary>
    public static bool ReleaseInstance(SceneObject? instance)
    {
        if (instance is null)
            return false;
        for (var i = 0; i < s_Instances.Count; i++)
        {
            var handle = s_Instances[i];
            if (!ReferenceEquals(handle.Result, instance))
                continue;
            s_Instances.RemoveAt(i);
            handle.Invalidate();
            EngineObject.Destroy(instance);
            return true;
        }

        return false;
    }

    /// <summary>Releases what a handle made, or stops it from completing if it is still pending.</summary>
    public static void ReleaseInstance(AssetHandle handle)
    {
        if (handle.Result is not null && ReleaseInstance(handle.Result))
            return;
        handle.Invalidate();
    }

    /// <summary>Drops one use of the asset's data; the data goes when no use is left.</summary>
    public static void ReleaseAsset(AssetReference reference)
    {
        lock (s_Lock)
        {
            if (!s_Cache.TryGetValue(reference, out var cached))
                return;
            if (--cached.Users <= 0)
                s_Cache.Remove(reference);
        }
    }

    public static int CachedAssetCount
    {
        get
        {
            lock (s_Lock)
                return s_Cache.Count;
        }
    }

    public static int InstanceCount => s_Instances.Count;

    private static void Finish(AssetHandle handle, IAssetProvider? provider, object? data, Exception? error, Transform? parent, bool worldSpace)
    {
        if (!handle.IsValid)
            return;
        if (error is null && provider is not null)
        {
            try
            {
                SceneObject instance;
                using (Scene.Active.BeginBuild())
                {
                    instance = provider.Build(handle.Reference, data);
                    if (parent != null)
                        instance.Transform.SetParent(parent, worldSpace);
                }

                s_Instances.Add(handle);
                handle.Succeed(instance);
                return;
            }
            catch (Exception e)
            {
                error = e;
            }
        }

        Log.Error($"Could not instantiate '{handle.Reference}': {error!.Message}");
        handle.Fail(error);
    }

    private static IAssetProvider? FindProvider(AssetReference reference)
    {
        lock (s_Lock)
        {
            foreach (var p in s_Providers)
            {
                if (p.CanProvide(reference))
                    return p;
            }
        }

        return null;
    }

    private static void Reset()
    {
        lock (s_Lock)
        {
            s_Providers.Clear();
            s_Cache.Clear();
        }

        s_Instances.Clear();
    }

    private sealed class CachedAsset
    {
        public CachedAsset(Task<object?> read) => Read = read;

        public Task<object?> Read { get; }

        public int Users { get; set; }
    }
}
