namespace ZarbGamesSDKSlim;

/// <summary>The game's game manager: the level starts at the highest level reached, and a final failure opens its screen.</summary>
public sealed class GameManager : GameManagerBase
{
    public const string k_LevelFailedScreen = "Screen_LevelFailed";
    public const string k_LevelFailedWithReviveScreen = "Screen_LevelFailedwithRevive";

    /// <summary>The menu screens, when the scene has them.</summary>
    public IMenuManager? Menus;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        if (!StorageManager.IsInstanceNull)
            StorageManager.Instance.CurrentLevel = StorageManager.Instance.HighScoreLevel;
    }

    /// <summary>Tells the ads and analytics that a level was loaded; called when the application enters a level.</summary>
    public void LevelLoadedPublic() => LevelLoaded();

    public override void LevelFailedNoContinue()
    {
        base.LevelFailedNoContinue();
        var config = GameConfig.Instance;
        var openAfterRevive = config != null && config.Menus.OpenLevelFailedScreenAfterReviveScreen;
        var menus = Menus.Alive();
        if (openAfterRevive || menus is null || !menus.IsMenuScreenOpen(k_LevelFailedWithReviveScreen))
            menus?.OpenMenuScreen(k_LevelFailedScreen);
        else
            ResetGame();
    }
}
