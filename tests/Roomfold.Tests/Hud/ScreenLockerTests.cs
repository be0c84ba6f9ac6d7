/*
 * Exercises the lock first as a plain counter, then on its timer, then as a barrier between a
 * click and a box. Lock and unlock requests have to be paired, and the timer frees the screen when
 * an unlock never comes. The tests share the static ScreenLocker.Instance of the scene that the
 * constructor builds and runs for one frame.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Hud;

/// <summary>The counted screen lock of the composed game, on its safety timer and against the real input path.</summary>
[Collection("System")]
public sealed class ScreenLockerTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(GameAtTheHub.Build);

    public ScreenLockerTests() => m_Host.Frame();

    public void Dispose() => m_Host.Dispose();

    private static ScreenLocker Locker => ScreenLocker.Instance;

    [Fact]
    public void The_lock_counts_its_requests_and_never_below_nothing()
    {
        Assert.False(Locker.IsLocked);
        Locker.SendLockRequest(5f);
        Locker.SendLockRequest(5f);
        Locker.SendUnlockRequest();
        Assert.True(Locker.IsLocked);
        Locker.SendUnlockRequest();
        Assert.False(Locker.IsLocked);

        // One unlock too many must leave the count at 0. At -1, the next lock request would only
        // bring it back to 0 and the screen would stay open.
        Locker.SendUnlockRequest();
        Assert.Equal(0, Locker.RequestsCount);
        Locker.SendLockRequest(5f);
        Assert.True(Locker.IsLocked);
    }

    [Fact]
    public void A_requester_that_never_unlocks_holds_the_screen_only_until_the_longest_bound_runs_out()
    {
        Locker.SendLockRequest(2f);
        Locker.SendLockRequest(0.5f);
        // The timer keeps the longest bound plus 0.1 s: the later request for 0.5 s does not
        // shorten the 2 s one. So the screen is still locked after 2 s and free by 2.2 s, with
        // both requests dropped together.
        Assert.Equal(2.1f, Locker.ResetRequestsTimer, 4);

        m_Host.Step(2f);
        Assert.True(Locker.IsLocked);
        m_Host.Step(0.2f);
        Assert.False(Locker.IsLocked);
        Assert.Equal(0, Locker.RequestsCount);
    }

    [Fact]
    public void While_locked_a_tap_on_a_box_does_nothing_and_once_unlocked_it_opens_the_box()
    {
        StorageManager.Instance.CurrentLevel = 1;
        AppManager.Instance.MoveToGame();
        Assert.True(m_Host.RunUntil(() => GameState.Instance.StateMachine.CurrentState == eGameSubstate.EditRoom, 5f));
        GameState.Instance.EditRoomCompleted();
        var box = LevelsModule.Instance.CurrentLevelInstance!.Room!.Boxes[0]!;
        // The box has a lock of its own, so the test waits for that to clear; otherwise the
        // refused click below would prove nothing about the screen lock.
        Assert.True(m_Host.RunUntil(() => box.SceneObject.ActiveSelf && !box.m_isLocked, 5f));
        m_Host.Step(1f);
        var camera = CameraManager.Instance.CurrentCamera!;
        var point = camera.WorldToScreenPoint(box.m_collider!.Bounds.Center);
        var screen = new Vector2(point.X, point.Y);

        // Ten seconds far outlast the 0.2 s step, so the timer can't end this lock before the
        // unlock request.
        Locker.SendLockRequest(10f);
        m_Host.Click(screen);
        m_Host.Step(0.2f);
        Assert.Equal(0, box.m_openCurrentStep);

        Locker.SendUnlockRequest();
        // The same point is clicked again, so the box opening now shows that the first click was
        // well aimed and was stopped by the lock.
        m_Host.Click(screen);
        m_Host.Step(0.2f);
        Assert.Equal(1, box.m_openCurrentStep);
    }
}
