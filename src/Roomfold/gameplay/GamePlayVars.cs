using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>The placement tuning of the game configuration, or its defaults when no configuration is loaded.</summary>
public static class GamePlayVars
{
    private static readonly GamePlayVariablesEditor s_Defaults = new();

    public static GamePlayVariablesEditor Current
    {
        get
        {
            var config = GameConfig.Instance;
            return config == null ? s_Defaults : config!.GamePlay;
        }
    }
}
