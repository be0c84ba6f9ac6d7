namespace ZarbGamesSDKSlim;

/// <summary>The game's head-up display as the menu screens fade it around themselves.</summary>
public interface IHudFade
{
    void Open(bool i_Animate);

    void Close(bool i_Animate);
}
