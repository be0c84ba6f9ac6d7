/*
 * Checks the singleton base classes for components and for assets: creation on first use, removal
 * of duplicates, and what happens after the instance is destroyed. The small classes at the end
 * give each test its own type. Destruction takes effect with a frame, so tests run one before they
 * look at the result.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.App;

[Collection("System")]
public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void InstanceOfAMissingClassMakesExactlyOneNamedObject()
    {
        // Asked first because it must not create the object, which the root count of 0 confirms;
        // reading Instance does create it.
        Assert.True(Lonely.IsInstanceNull);
        Assert.Equal(0, m_Host.Scene.RootCount);

        var first = Lonely.Instance;
        var second = Lonely.Instance;

        Assert.Same(first, second);
        Assert.Equal("[Singleton] " + typeof(Lonely).FullName, first.SceneObject.Name);
        Assert.Equal(1, m_Host.Scene.RootCount);
        Assert.Equal(1, first.AwakeEvents);
    }

    [Fact]
    public void DuplicateDestroysItsWholeObjectWithoutItsAwakeEvent()
    {
        var original = new SceneObject("original").AddComponent<Lonely>();
        var duplicateObject = new SceneObject("duplicate");
        var bystander = duplicateObject.AddComponent<Bystander>();
        var duplicate = duplicateObject.AddComponent<Lonely>();

        m_Host.Frame();

        // Compared with == because a destroyed engine object equals null while its C# reference is
        // still set, so Assert.Null would fail. For the same reason the duplicate's fields can
        // still be read below.
        Assert.True(duplicateObject == null);
        Assert.True(bystander == null);
        Assert.True(duplicate.IsDestroyedDuplicate);
        Assert.Equal(0, duplicate.AwakeEvents);
        Assert.Same(original, Lonely.Instance);
        Assert.Equal(1, original.AwakeEvents);
    }

    [Fact]
    public void DestroyedInstanceCountsAsAbsentAndIsInstanceNullNeverCreates()
    {
        var first = Lonely.Instance;
        EngineObject.Destroy(first.SceneObject);
        m_Host.Frame();

        Assert.True(Lonely.IsInstanceNull);
        Assert.Equal(0, m_Host.Scene.RootCount);
        var again = Lonely.Instance;
        Assert.NotSame(first, again);
    }

    [Fact]
    public void DontDestroyLoadDetachesFromItsParent()
    {
        var parent = new SceneObject("parent");
        Keeper keeper;
        using (m_Host.Scene.BeginBuild())
        {
            keeper = new SceneObject("keeper", parent.Transform).AddComponent<Keeper>();
            // Set inside the build scope, so the value is there when the component wakes and
            // detaches itself from its parent.
            keeper.DontDestroyLoad = true;
        }

        Assert.Null(keeper.Transform.Parent);
        Assert.True(keeper.SceneObject.SurvivesSceneLoad);
    }

    [Fact]
    public void SingletonAssetIsAbsentWithoutAssetsAndStableOnceFound()
    {
        // Read before any asset is registered; this miss must not be remembered, or the loader
        // below would not be used.
        Assert.Null(Settings.Instance);

        var loads = 0;
        Resources.RegisterLoader(() =>
        {
            loads++;
            // With two candidates, one is chosen and kept; the count of 1 shows that the second
            // read did not load again.
            return new[] { new Settings(), new Settings() };
        });
        var found = Settings.Instance;
        Assert.NotNull(found);
        Assert.Same(found, Settings.Instance);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void RegistryWakeSwitchesLogOutputOffButErrorsStillReachTheHost()
    {
        var lines = new List<string>();
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            // Waking this component turns off Info and Warning, while Error still reaches the
            // sink.
            new SceneObject("managers").AddComponent<Managers>();
            Log.Info("hidden");
            Log.Warning("hidden");
            Log.Error("shown");
            Assert.Equal(["shown"], lines);
        }
        finally
        {
            // The sink is static, so it is cleared even when the check fails; otherwise later
            // tests would write into this list.
            Log.Sink = null;
        }
    }

    public sealed class Lonely : Singleton<Lonely>
    {
        /// <summary>
        /// Counts the events so that a test can tell one wake-up from none or several.
        /// </summary>
        public int AwakeEvents;

        protected override void OnAwakeEvent() => AwakeEvents++;
    }

    public sealed class Keeper : Singleton<Keeper>
    {
    }

    public sealed class Bystander : Behaviour
    {
    }

    public sealed class Settings : SingletonAsset<Settings>
    {
    }
}
