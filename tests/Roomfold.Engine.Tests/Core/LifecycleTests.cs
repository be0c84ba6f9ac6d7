/*
 * Checks the order and timing of behaviour callbacks by running frames on a headless host and
 * comparing what the probes wrote in Probe.Journal with an exact list. A test builds its objects,
 * often through Make, which holds back waking until the label is set, then calls Frame or Frames
 * and reads the journal. The journal is static, so the constructor empties it, and the shared
 * xUnit collection keeps its classes from running in parallel. Two tests leave the journal alone
 * and check lookups and allocations instead.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => m_Host.Dispose();

    private static T Make<T>(string label, Transform? parent = null) where T : Probe, new()
    {
        // Awake waits until the outermost build scope closes, so the label is in place before the
        // first journal entry; otherwise the entry would read "?.Awake". The probe is returned
        // after this scope closes, so a caller with no scope of its own gets one that is already
        // awake, provided its parent is active.
        using (Scene.Active.BeginBuild())
        {
            var obj = new SceneObject(label, parent);
            var probe = obj.AddComponent<T>();
            probe.Label = label;
            return probe;
        }
    }

    [Fact]
    public void ObjectsBuiltTogetherWakeByExecutionOrderThenCreationOrder()
    {
        // Make opens its own scope inside this one, yet nothing wakes until this outer one ends.
        // The objects are created as a, late, early, b; the orders -50 and 100 then move early to
        // the front and late to the back, while a stays before b.
        using (m_Host.Scene.BeginBuild())
        {
            Make<Probe>("a");
            Make<LateProbe>("late");
            Make<EarlyProbe>("early");
            Make<Probe>("b");
        }

        // A frame of exactly one fixed step makes FixedUpdate run once.
        m_Host.Frame(Time.FixedDeltaTime);

        Assert.Equal(
            new[]
            {
                "early.Awake", "early.OnEnable", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "late.Awake", "late.OnEnable",
                "early.Start", "a.Start", "b.Start", "late.Start",
                "early.FixedUpdate", "a.FixedUpdate", "b.FixedUpdate", "late.FixedUpdate",
                "early.Update", "a.Update", "b.Update", "late.Update",
                "early.LateUpdate", "a.LateUpdate", "b.LateUpdate", "late.LateUpdate",
            },
            Probe.Journal);
    }

    [Fact]
    public void ParentActivationEnablesAndDisablesChildrenAndWakesOnlyOnce()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = Make<Probe>("child", parent.Transform);
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, Probe.Journal);

        // With the first wake cleared away, a second Awake would show up below as an extra entry.
        Probe.Journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        child.Enabled = false;
        Assert.Equal(new[] { "child.OnDisable", "child.OnEnable", "child.OnDisable" }, Probe.Journal);
        Assert.True(child.SceneObject.ActiveInHierarchy);
        Assert.False(child.IsActiveAndEnabled);
    }

    [Fact]
    public void DisabledBehaviourWakesButStartsOnlyWhenEnabled()
    {
        var obj = new SceneObject("x");
        Probe probe;
        using (m_Host.Scene.BeginBuild())
        {
            probe = obj.AddComponent<Probe>();
            probe.Label = "p";
            // Disabled before the scope closes, so Awake runs but OnEnable does not, and Start
            // waits with it.
            probe.Enabled = false;
        }

        m_Host.Frames(2);
        Assert.Equal(new[] { "p.Awake" }, Probe.Journal);

        probe.Enabled = true;
        m_Host.Frame(Time.FixedDeltaTime);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void ReparentingUnderInactiveParentDisables()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var probe = Make<Probe>("p");
        probe.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable" }, Probe.Journal);
        Assert.False(probe.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndThenComparesEqualToNull()
    {
        var probe = Make<Probe>("p");
        var child = Make<Probe>("c", probe.Transform);
        m_Host.Frame();
        Probe.Journal.Clear();

        EngineObject.Destroy(probe.SceneObject);
        // The variable still holds a reference after the destroy; it is the engine's own == that
        // reports null, so Assert.Null would not test the same thing.
        Assert.False(probe == null);
        Assert.True(probe.SceneObject.ActiveInHierarchy);

        m_Host.Frame();
        Assert.True(probe == null);
        Assert.True(child.SceneObject == null);
        Assert.Equal(0, m_Host.Scene.RootCount);
        Assert.Contains("p.OnDestroy", Probe.Journal);
        Assert.Contains("c.OnDestroy", Probe.Journal);
        Assert.True(Probe.Journal.IndexOf("p.OnDisable") < Probe.Journal.IndexOf("p.OnDestroy"));
        Assert.DoesNotContain("p.LateUpdate", Probe.Journal.Skip(Probe.Journal.IndexOf("p.OnDestroy")));
    }

    [Fact]
    public void ObjectNeverActiveIsDestroyedWithoutDestroyCall()
    {
        var obj = new SceneObject("off");
        obj.SetActive(false);
        // Adding to an inactive object does not wake the probe, so the label can follow without a
        // build scope. A probe that never woke gets no OnDestroy either.
        var probe = obj.AddComponent<Probe>();
        probe.Label = "off";
        EngineObject.Destroy(obj);
        m_Host.Frame();
        Assert.Empty(Probe.Journal);
        Assert.True(probe == null);
    }

    [Fact]
    public void BehaviourCreatedDuringUpdateStartsNextFrame()
    {
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        m_Host.Frame();
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable" }, Probe.Journal);
        m_Host.Frame(Time.FixedDeltaTime);
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable", "spawned.Start", "spawned.FixedUpdate", "spawned.Update", "spawned.LateUpdate" }, Probe.Journal);
        Assert.NotNull(spawner);
    }

    [Fact]
    public void LookupsHonourInactiveFlagAndHierarchyOrder()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        var deep = new SceneObject("target", a.Transform);
        var direct = new SceneObject("target", b.Transform);
        // This hides deep along with a, while direct under b stays active, so lookups with and
        // without the inactive flag give different answers.
        a.SetActive(false);
        var onDeep = deep.AddComponent<Probe>();
        var onDirect = direct.AddComponent<Probe>();

        Assert.Same(onDirect, root.GetComponentInChildren<Probe>());
        Assert.Same(onDeep, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Equal(new[] { onDeep, onDirect }, root.GetComponentsInChildren<Probe>(includeInactive: true));
        // The search starts at deep itself, which is inactive, so its own probe is passed over
        // unless the flag is set.
        Assert.Null(deep.GetComponentInParent<Probe>());
        Assert.Same(onDeep, deep.GetComponentInParent<Probe>(includeInactive: true));
        Assert.Same(deep.Transform, root.Transform.FindDeep("target"));
        Assert.Same(direct.Transform, root.Transform.Find("b/target"));
        Assert.Null(m_Host.Scene.Find("a"));
    }

    /// <summary>A hint or a tutorial step shown and hidden in steady play must leave the collector nothing.</summary>
    [Fact]
    public void ShowingAndHidingAWarmObjectWithSeveralBehavioursAllocatesNothing()
    {
        var parent = new SceneObject("parent");
        new SceneObject("a", parent.Transform).AddComponent<Quiet>();
        new SceneObject("b", parent.Transform).AddComponent<Quiet>();
        parent.AddComponent<Quiet>();
        // One round goes unmeasured, so that allocations made only on first use do not count
        // below.
        parent.SetActive(false);
        parent.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            parent.SetActive(false);
            parent.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Probe would spoil the measurement, since it builds a string and adds to a list on each
    /// callback.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
    }

    private sealed class Spawner : Behaviour
    {
        private bool m_Done;

        protected override void Update()
        {
            if (m_Done)
                return;
            // Keeps the second frame, in which Update runs again, from spawning another probe.
            m_Done = true;
            Make<Probe>("spawned");
        }
    }
}
