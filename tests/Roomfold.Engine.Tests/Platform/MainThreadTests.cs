/*
 * Checks that claiming the main thread preserves queued work while resetting discards it, using a
 * second thread to take ownership first.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class MainThreadTests
{
    [Fact]
    public void A_claim_takes_the_main_thread_and_keeps_the_queued_work_where_a_reset_drops_it()
    {
        var ran = 0;
        MainThread.Reset();
        try
        {
            var elsewhere = new Thread(() =>
            {
                // Resetting here makes this other thread the main one, so the test thread must
                // claim it back before draining.
                MainThread.Reset();
                MainThread.Post(() => ran++);
            });
            elsewhere.Start();
            elsewhere.Join();
            Assert.False(MainThread.IsMainThread);

            MainThread.Claim();
            Assert.True(MainThread.IsMainThread);
            MainThread.Drain();
            Assert.Equal(1, ran);

            MainThread.Post(() => ran++);
            MainThread.Reset();
            MainThread.Drain();
            Assert.Equal(1, ran);
        }
        finally
        {
            // Hands ownership and an empty queue to whatever test follows.
            MainThread.Reset();
        }
    }
}
