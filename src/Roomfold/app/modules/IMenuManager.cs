namespace ZarbGamesSDKSlim;

/// <summary>What the game frame asks of the menu screens, which are opened by class name.</summary>
public interface IMenuManager
{
    bool IsMenuScreenOpen(string i_ScreenName);

    void OpenMenuScreen(string i_ScreenName);

    void CloseAllMenuScreens();
}
