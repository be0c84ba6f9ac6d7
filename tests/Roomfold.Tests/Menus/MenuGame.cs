using Roomfold.Engine;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Menus;

/// <summary>The game kept at the hub with its menu canvas, over a data folder that outlives a restart.</summary>
internal sealed class MenuGame : IDisposable
{
    private readonly string m_DataDirectory;

    public MenuGame(string? i_DataDirectory = null, Action<Scene>? i_Build = null)
    {
        m_DataDirectory = i_DataDirectory ?? Path.Combine(Path.GetTempPath(), "roomfold-menus-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(i_Build ?? GameAtTheHub.Build, m_DataDirectory);
    }

    public HeadlessHost Host { get; }

    public static MenuManager Menus => MenuManager.Instance;

    public static float FadeIn => MenuScreenBase.m_MenuVars.ScreenFadeInDuration;

    public static float FadeOut => MenuScreenBase.m_MenuVars.ScreenFadeOutDuration;

    /// <summary>The same player's next launch: this game ends and a new one starts on the same data.</summary>
    public MenuGame Restart()
    {
        Host.Dispose();
        return new MenuGame(m_DataDirectory);
    }

    public static MenuScreenBase Screen(string i_Name) => Menus.MenuScreensRefs!.MenuScreenList[i_Name];

    /// <summary>Opens a screen by name and lets its fade finish.</summary>
    public void Open(string i_Name)
    {
        Menus.OpenMenuScreen(i_Name);
        Host.Step(FadeIn + 0.1f);
    }

    /// <summary>The player's pointer on a control's centre, then time for a closing fade.</summary>
    public void Click(Component i_Control)
    {
        Host.Click(((RectTransform)i_Control.Transform).ScreenRect.Center);
        Host.Step(FadeOut + 0.1f);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
    }
}
