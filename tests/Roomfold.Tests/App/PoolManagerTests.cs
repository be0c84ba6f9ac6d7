/*
 * Checks how the pool prebakes, hands out and takes back objects made from a template. MakePool
 * builds a pool with one configured type, and the tests follow its objects between the available
 * list, the active list and the holder object of their type. Returns are tried one by one, through
 * the pool's own reset and through the game manager's reset.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.App;

[Collection("System")]
public sealed class PoolManagerTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly SceneObject m_Template;

    public PoolManagerTests()
    {
        m_Template = new SceneObject("coin template");
        m_Template.SetActive(false);
        // The child lets the prebake test see that a copy brings the template's children along.
        new SceneObject("sparkle", m_Template.Transform);
    }

    public void Dispose() => m_Host.Dispose();

    private PoolManager MakePool(int initialQuantity)
    {
        using (m_Host.Scene.BeginBuild())
        {
            var pool = new SceneObject("pool").AddComponent<PoolManager>();
            // Set before the build scope closes, because the prebake that runs then reads the
            // template and quantity from here.
            pool.PoolItemsDefinition[ePoolType.CoinUI] = new PoolConfig { Template = m_Template, InitialQuantity = initialQuantity };
            return pool;
        }
    }

    [Fact]
    public void PrebakeMakesInactiveNamedObjectsUnderTheTypeHolder()
    {
        var pool = MakePool(3);

        var holder = pool.PoolHolderType[ePoolType.CoinUI];
        Assert.Equal("CoinUI", holder.Name);
        Assert.Same(pool.PoolHolder, holder.Parent);
        Assert.Equal(PoolManagerBase.k_PoolHolderName, pool.PoolHolder!.Name);
        Assert.Equal(new[] { "CoinUI Pool 0", "CoinUI Pool 1", "CoinUI Pool 2" }, pool.AvailableObjects[ePoolType.CoinUI].List.Select(o => o.Name));
        Assert.All(pool.AvailableObjects[ePoolType.CoinUI].List, o => Assert.False(o.ActiveSelf));
        Assert.All(pool.AvailableObjects[ePoolType.CoinUI].List, o => Assert.Equal(1, o.Transform.ChildCount));
    }

    [Fact]
    public void EmptyPoolMakesAnObjectThatComesBackOnTheNextDequeue()
    {
        var pool = MakePool(0);
        var parent = new SceneObject("hud").Transform;

        var made = pool.Dequeue(ePoolType.CoinUI, new Vector3(1, 2, 3), i_Parent: parent)!;
        Assert.True(made.ActiveSelf);
        // The name ends without a number: only prebaked objects are numbered, and this one was
        // made on demand from an empty pool.
        Assert.Equal("CoinUI Pool ", made.Name);
        Assert.Same(parent, made.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.Position);

        pool.Queue(ePoolType.CoinUI, made);
        // Queuing the same object twice must leave one entry; with two, later dequeues would hand
        // one object to two users.
        pool.Queue(ePoolType.CoinUI, made);
        Assert.Single(pool.AvailableObjects[ePoolType.CoinUI].List);
        Assert.False(made.ActiveSelf);
        Assert.Equal(Vector3.Zero, made.Transform.Position);

        Assert.Same(made, pool.Dequeue(ePoolType.CoinUI));
    }

    [Fact]
    public void GameResetReturnsEveryHandedOutObject()
    {
        var pool = MakePool(2);
        // Two objects are prebaked and the third is made on demand, so the reset is checked for
        // both kinds.
        var handedOut = new[] { pool.Dequeue(ePoolType.CoinUI)!, pool.Dequeue(ePoolType.CoinUI)!, pool.Dequeue(ePoolType.CoinUI)! };

        pool.OnCoreLoop_Reset();

        Assert.Empty(pool.ActiveObjects[ePoolType.CoinUI].List);
        Assert.All(handedOut, o =>
        {
            Assert.False(o.ActiveSelf);
            Assert.Same(pool.PoolHolderType[ePoolType.CoinUI], o.Transform.Parent);
        });
    }

    [Fact]
    public void GameManagerResetReturnsObjectsOnlyWhileThePoolIsEnabled()
    {
        var pool = MakePool(1);
        var first = pool.Dequeue(ePoolType.CoinUI)!;

        GameManager.Instance.ResetGame();
        Assert.False(first.ActiveSelf);
        Assert.Empty(pool.ActiveObjects[ePoolType.CoinUI].List);

        var second = pool.Dequeue(ePoolType.CoinUI)!;
        // A disabled pool does not react to the game manager's reset, so the object stays active
        // and in the active list.
        pool.Enabled = false;
        GameManager.Instance.ResetGame();
        Assert.True(second.ActiveSelf);
        Assert.Single(pool.ActiveObjects[ePoolType.CoinUI].List);
    }

    [Fact]
    public void PoolWithoutTemplateHandsOutNothing()
    {
        var pool = MakePool(0);
        Assert.Null(pool.Dequeue(ePoolType.CollectableUI));
        // For a type with no definition, a missing list and an empty one both count as nothing
        // handed out.
        Assert.Empty(pool.ActiveObjects.GetValueOrDefault(ePoolType.CollectableUI)?.List ?? new List<SceneObject>());
    }
}
