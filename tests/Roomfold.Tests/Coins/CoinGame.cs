using Roomfold.DevTools;
using Roomfold.Engine;
using Roomfold.Tests.Ads;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Coins;

/// <summary>
/// Level 1 opened directly over an instant local ad network, on a data folder that outlives a restart;
/// the autoplay bot furnishes and unboxes the room through the pointer and stops at the completed screen.
/// Every change of the coin balance is recorded.
/// </summary>
internal sealed class CoinGame : IDisposable
{
    private readonly string m_DataDirectory;

    public CoinGame(string? i_DataDirectory = null)
    {
        m_DataDirectory = i_DataDirectory ?? Path.Combine(Path.GetTempPath(), "roomfold-coins-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1, AdNetwork = AdsGame.Instant }), m_DataDirectory);
        StorageManagerBase.OnCollectableAmountChanged += (type, earn, result) => Changes.Add((earn, result));
    }

    public HeadlessHost Host { get; }

    public List<(int Earn, int Result)> Changes { get; } = new();

    public static int Coins => StorageManager.Instance.GetCollectable(eCollectableType.Coin);

    public static LevelCompletedScreen Screen => MenuManager.Instance.GetMenuScreen<LevelCompletedScreen>()!;

    public static eGameSubstate Substate => GameState.Instance.StateMachine.CurrentState;

    public static Text CounterLabel => HUDManager.Instance.m_CollectableUpdater!.m_CollectableText!;

    /// <summary>Plays the room to its end and waits, the bot gone, until the completed screen is open.</summary>
    public void PlayToCompletedScreen()
    {
        var bot = new SceneObject("Autoplay").AddComponent<AutoplayBot>();
        Assert.True(Host.RunUntil(() => Substate == eGameSubstate.CompletedWaitExit, 600f), "the room was not completed");
        bot.SceneObject.SetActive(false);
        Assert.True(Host.RunUntil(() => MenuManager.Instance.IsScreenOpened(nameof(LevelCompletedScreen)), 10f));
    }

    /// <summary>The player's pointer on a control's centre.</summary>
    public void Click(Component i_Control) => Host.Click(((RectTransform)i_Control.Transform).ScreenRect.Center);

    public CoinGame Restart()
    {
        Host.Dispose();
        return new CoinGame(m_DataDirectory);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
    }
}
