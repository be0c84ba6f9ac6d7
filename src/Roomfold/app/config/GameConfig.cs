/*
 * Gathers the game's tuning into one section object per area. Each section is constructed up
 * front, so one the JSON leaves out keeps its built-in values, while a misspelt section name fails
 * the load.
 */
namespace ZarbGamesSDKSlim;

/// <summary>The game's tuning values and content lists, read from content/config/GameConfig.json.</summary>
public sealed class GameConfig : GameConfigBase
{
    public const string k_FileName = "GameConfig.json";

    public DebugVariablesEditor Debug = new();

    public InputVariablesEditor Input = new();

    public GamePlayVariablesEditor GamePlay = new();

    public LevelsVariablesEditor Levels = new();

    public HUDVariablesEditor HUD = new();

    public MenuVariablesEditor Menus = new();

    public PlayerVariablesEditor Player = new();

    public CameraVariablesEditor Camera = new();

    public HapticsVariablesEditor Haptics = new();
}
