using System.Diagnostics;
using System.Globalization;
using Roomfold.DevTools;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Benchmarks;

/// <summary>
/// The bot's play window of <c>BotPlayAllocationTests</c> in a process of its own, counted on the main
/// thread and on every thread (<see cref="GC.GetTotalAllocatedBytes(bool)"/>): under the test runner the
/// process count takes the runner's threads too. The background threads are waited for a moment at the
/// end, so that work handed to them in the window lands in the count.
/// </summary>
internal static class BotPlayAllocation
{
    private const int k_Frames = 600;
    private const int k_WarmUpProps = 6;

    public static void Print(bool i_Autosave)
    {
        using var host = new HeadlessHost(scene => GameScene.Build(scene, new GameLaunch(ContentPaths.Root, 18, Autoplay: true)), rethrow: false);
        var bot = host.Scene.FindObjectOfType<AutoplayBot>()!;
        host.Scene.FindObjectOfType<RoomAutosave>()!.Enabled = i_Autosave;
        if (!host.RunUntil(() => bot.PlacedProps >= k_WarmUpProps && AdsManager.Instance.IsRewardVideoLoaded, 120f))
            throw new InvalidOperationException("the bot did not warm up");
        Thread.Sleep(200);
        var placed = bot.PlacedProps;
        var threads = Process.GetCurrentProcess().Threads.Count;
        var process = GC.GetTotalAllocatedBytes(precise: true);
        var main = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(k_Frames);
        var mainBytes = GC.GetAllocatedBytesForCurrentThread() - main;
        Thread.Sleep(200);
        var processBytes = GC.GetTotalAllocatedBytes(precise: true) - process;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bot play of level 18, {k_Frames} frames, {bot.PlacedProps - placed} props placed, autosave {(i_Autosave ? "on" : "off")}: "
            + $"{mainBytes} B on the main thread, {processBytes} B on every thread ({threads} threads)"));
    }
}
