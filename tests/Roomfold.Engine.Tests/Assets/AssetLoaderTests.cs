/*
 * Checks how AssetLoader turns an asset reference into a scene object: the timing of completion,
 * the sharing of reads, the release of cached assets, and failure. Tests run on a HeadlessHost,
 * whose frames must be stepped before a pending handle can complete. CountingProvider, registered
 * with the loader in the constructor, supplies the content and counts calls to Read and Build. The
 * objects it builds carry a Woken component, which shows whether Awake ran.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Assets;

[Collection("Engine")]
public sealed class AssetLoaderTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly CountingProvider m_Provider = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the provider is
    /// registered.
    /// </summary>
    public AssetLoaderTests() => AssetLoader.RegisterProvider(m_Provider);

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void InstantiationCompletesOnTheMainThreadInALaterFrameUnderTheParent()
    {
        var parent = new SceneObject("holder").Transform;
        var handle = AssetLoader.InstantiateAsync(new AssetReference("room", "full"), parent);
        var completions = 0;
        handle.Completed += h =>
        {
            completions++;
            Assert.True(MainThread.IsMainThread);
        };

        // Still pending straight after the call, so the handler attached above cannot miss the
        // completion.
        Assert.False(handle.IsDone);
        Assert.True(m_Host.RunUntil(() => handle.IsDone, 2f));

        Assert.Equal(1, completions);
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        // The name shows the path taken: Read returns the reference as text, "room#full", and
        // Build names the root with it.
        Assert.Equal("room#full", handle.Result!.Name);
        Assert.Same(parent, handle.Result.Transform.Parent);
        Assert.True(handle.Result.GetComponent<Woken>()!.HasWoken);
        Assert.True(Time.FrameCount >= 1);
    }

    [Fact]
    public void TwoInstancesShareOneReadUntilTheAssetIsReleased()
    {
        var reference = new AssetReference("room");
        var a = AssetLoader.InstantiateAsync(reference);
        var b = AssetLoader.InstantiateAsync(reference);
        Assert.True(m_Host.RunUntil(() => a.IsDone && b.IsDone, 2f));
        Assert.Equal(1, m_Provider.Reads);
        Assert.NotSame(a.Result, b.Result);

        Assert.True(AssetLoader.ReleaseInstance(a.Result));
        // Two instantiations need two ReleaseAsset calls: the cache still holds one asset after
        // the first and none after the second.
        AssetLoader.ReleaseAsset(reference);
        Assert.Equal(1, AssetLoader.CachedAssetCount);
        AssetLoader.ReleaseInstance(b);
        AssetLoader.ReleaseAsset(reference);
        Assert.Equal(0, AssetLoader.CachedAssetCount);
        m_Host.Frame();
        Assert.True(a.Result == null);
        Assert.False(a.IsValid);
    }

    [Fact]
    public void FailedReadsAndUnknownKeysFailTheHandleWithoutThrowing()
    {
        // "broken" is accepted by CanProvide and then throws in Read, while the other key is
        // refused by CanProvide. Both must end as Failed.
        var broken = AssetLoader.InstantiateAsync(new AssetReference("broken"));
        var unknown = AssetLoader.InstantiateAsync(new AssetReference("nothing-provides-this"));
        Assert.True(m_Host.RunUntil(() => broken.IsDone && unknown.IsDone, 2f));
        Assert.Equal(AssetStatus.Failed, broken.Status);
        Assert.Contains("damaged", broken.OperationException!.Message);
        Assert.Equal(AssetStatus.Failed, unknown.Status);
        Assert.Null(unknown.Result);
    }

    [Fact]
    public void HandleReleasedWhilePendingNeverBuilds()
    {
        var handle = AssetLoader.InstantiateAsync(new AssetReference("room"));
        AssetLoader.ReleaseInstance(handle);
        m_Host.Step(0.5f);
        Assert.False(handle.IsDone);
        // Reads is left unchecked, because the promise here covers building and not reading.
        Assert.Equal(0, m_Provider.Builds);
    }

    private sealed class CountingProvider : IAssetProvider
    {
        public int Reads;
        public int Builds;

        public bool CanProvide(AssetReference reference) => reference.Key is "room" or "broken";

        public object? Read(AssetReference reference)
        {
            // Interlocked keeps the count right even if reads overlap on different threads.
            Interlocked.Increment(ref Reads);
            if (reference.Key == "broken")
                throw new InvalidDataException("the file is damaged");
            return reference.ToString();
        }

        public SceneObject Build(AssetReference reference, object? data)
        {
            Builds++;
            var root = new SceneObject((string)data!);
            root.AddComponent<Woken>();
            return root;
        }
    }

    private sealed class Woken : Behaviour
    {
        public bool HasWoken;

        protected override void Awake() => HasWoken = true;
    }
}
