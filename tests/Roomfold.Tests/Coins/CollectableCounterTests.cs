/*
 * Checks the coin balance on a running level: what each operation raises, how the HUD label writes
 * the result, and how coins sent from a screen point are credited. All tests use one CoinGame,
 * which records each balance change as the amount and the new total. Fly sends a batch of coins
 * and measures memory only in frames where nothing lands and the number of active icons stays the
 * same.
 */
using System.Globalization;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Coins;

/// <summary>The balance operations, the counter's shortened numbers, and flights sent from a screen point.</summary>
[Collection("System")]
public sealed class CollectableCounterTests : IDisposable
{
    private readonly CoinGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// From 10000 up the label keeps at most four significant digits and drops trailing zeros:
    /// 12345 is 12.345k and shows as 12.35k, while 99999 is 99.999k and rounds up to 100k.
    /// </summary>
    [Theory]
    [InlineData(1250, "1250")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10k")]
    [InlineData(12345, "12.35k")]
    [InlineData(99999, "100k")]
    [InlineData(150000, "150k")]
    [InlineData(2500000, "2.5M")]
    [InlineData(123456789, "123.5M")]
    public void The_hud_counter_shortens_large_balances(int i_Balance, string i_Shown)
    {
        // Fixes the decimal separator, so "12.35k" is expected on any machine. The finally block
        // restores the culture for whatever runs next on this thread.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            m_Game.Host.Frame();
            StorageManager.Instance.SetCollectable(eCollectableType.Coin, i_Balance);
            Assert.Equal(i_Shown, CoinGame.CounterLabel.Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Subtracting_past_zero_leaves_a_negative_balance_and_raises_minus_the_amount()
    {
        m_Game.Host.Frame();
        var storage = StorageManager.Instance;
        storage.AddCollectable(eCollectableType.Coin, 5);
        storage.SubtractCollectable(eCollectableType.Coin, 8);
        storage.SetCollectable(eCollectableType.Coin, -3);
        // 5 - 8 leaves -3. Setting the balance to the value it already has still raises a change,
        // with an amount of 0.
        Assert.Equal([(5, 5), (-8, -3), (0, -3)], m_Game.Changes);
        Assert.Equal("-3", CoinGame.CounterLabel.Value);
    }

    [Fact]
    public void A_flight_from_a_screen_point_credits_on_landing_takes_its_icons_from_the_pool_and_its_flying_frames_allocate_nothing()
    {
        m_Game.Host.Step(20f);
        var pooled = PoolManager.Instance.AvailableObjects[ePoolType.CollectableUI].List.Count;
        // The first flight's measurements are dropped, so one-time allocations fall there and not
        // in the second flight, which must allocate nothing.
        Fly();
        Assert.Equal(95, CoinGame.Coins);
        // The counter's own bursts end a moment after the last landing.
        m_Game.Host.Step(1f);
        Assert.Equal(pooled, PoolManager.Instance.AvailableObjects[ePoolType.CollectableUI].List.Count);

        var (frames, bytes) = Fly();
        Assert.Equal(190, CoinGame.Coins);
        // Without enough measured frames, a total of zero bytes would prove nothing.
        Assert.True(frames > 20, "the flight was over too soon to measure");
        Assert.True(bytes == 0, $"{bytes} B over {frames} flying frames");
        m_Game.Host.Step(1f);
        Assert.Equal(pooled, PoolManager.Instance.AvailableObjects[ePoolType.CollectableUI].List.Count);
    }

    /// <summary>
    /// 95 coins from the middle of the screen, run to the last landing. The frames in which an icon leaves or
    /// rejoins its pool (activation) or lands (the counter's new text) are run but not measured: the rest is the flight.
    /// </summary>
    private (int Frames, long Bytes) Fly()
    {
        // The target is relative to the present balance, so the same method serves both flights: 0
        // to 95, then 95 to 190.
        var end = CoinGame.Coins + 95;
        CollectableManager.Instance.SendCollectables(eCollectableType.Coin, 95, eCollectableSendAnimType.Default, new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f), true);
        var active = PoolManager.Instance.ActiveObjects[ePoolType.CollectableUI].List;
        var frames = 0;
        var bytes = 0L;
        for (var frame = 0; frame < 600 && CoinGame.Coins != end; frame++)
        {
            var changes = m_Game.Changes.Count;
            var flying = active.Count;
            // Counts the allocations of this thread only, so work on other threads does not
            // disturb the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            m_Game.Host.Frame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (m_Game.Changes.Count != changes || active.Count != flying)
                continue;
            frames++;
            bytes += allocated;
        }

        return (frames, bytes);
    }
}
