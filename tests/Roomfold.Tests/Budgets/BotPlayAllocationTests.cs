using Roomfold.DevTools;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Budgets;

/// <summary>
/// The bot's play allocates nothing: once the first box and the ad network's start-up have warmed the game
/// up, 600 frames of the autoplay bot playing the largest room through the pointer (boxes tapped, opened and
/// emptied, props presented, dragged, snapped and placed, a door opened, tweens, tutorial and HUD running)
/// leave the collector nothing to do. The autosave of a placement is measured on its own (AllocationBudgetTests).
/// </summary>
[Collection("System")]
public sealed class BotPlayAllocationTests
{
    private const int k_Frames = 600;

    /// <summary>The first box's props and its death: the first of each kind of event in a run.</summary>
    private const int k_WarmUpProps = 6;

    [Fact]
    public void Six_hundred_frames_of_the_bot_playing_allocate_nothing()
    {
        using var host = new HeadlessHost(scene => GameScene.Build(scene, new GameLaunch(ContentPaths.Root, 18, Autoplay: true)));
        var bot = host.Scene.FindObjectOfType<AutoplayBot>()!;
        host.Scene.FindObjectOfType<RoomAutosave>()!.Enabled = false;
        // The rewarded video is the last of the ad network's start-up loads.
        Assert.True(
            host.RunUntil(() => bot.PlacedProps >= k_WarmUpProps && AdsManager.Instance.IsRewardVideoLoaded, 120f),
            $"no warm-up: {bot.PlacedProps} props placed, rewarded video loaded: {AdsManager.Instance.IsRewardVideoLoaded}");
        var placedBefore = bot.PlacedProps;

        var measured = new FrameAllocation();
        measured.Run(host, k_Frames);

        Assert.Null(bot.StuckReason);
        Assert.Equal(eGameSubstate.Unboxing, GameState.Instance.StateMachine.CurrentState);
        Assert.True(bot.PlacedProps - placedBefore >= 10, $"the bot placed only {bot.PlacedProps - placedBefore} props in the window");
        Assert.True(measured.MainThreadBytes == 0, measured.ToString());
    }
}
