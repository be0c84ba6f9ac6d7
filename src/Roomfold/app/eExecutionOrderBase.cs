/*
 * Holds the order numbers as compile-time constants, lower ones first. Their values are copied
 * into code that uses them, so other assemblies need rebuilding after a change.
 */
namespace ZarbGamesSDKSlim;

/// <summary>Wake and tick order of the managers: storage first, the camera last.</summary>
public class eExecutionOrderBase
{
    /// <summary>
    /// The lowest number here, so it comes before storage at -300.
    /// </summary>
    public const int CultureInfoManager = -1000;
    public const int ForceProjectSettings = -850;
    public const int QAReportManager = -400;
    public const int StorageManager = -300;
    public const int AnalyticsManager = -200;
    public const int PoolManager = -85;
    public const int AdsManager = -80;
    public const int InputManager = -75;
    public const int ShortcutsManager = -71;
    public const int GameManager = -70;
    public const int LevelManager = -65;
    public const int MenuManager = -60;
    public const int MenuScreenRef = -55;
    public const int SoundManager = -50;
    public const int Animator = -10;
    public const int CameraBehaviour = 100;
    /// <summary>
    /// One above CameraBehaviour, which places it directly after.
    /// </summary>
    public const int CameraManager = 101;
}
