using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// Puts the player's comfort settings into effect at start-up and again the moment one changes: the
/// interface size of the HUD and the notes, full screen, and whether the game runs on in the background.
/// A full-screen change made by the desktop's own key is kept as the setting too.
/// </summary>
public sealed class ComfortsApplier : Behaviour
{
    public CanvasScaler?[] m_ScaledCanvases = [];

    protected override void Awake() => Apply();

    protected override void OnEnable() => PlayerComforts.Changed += Apply;

    protected override void OnDisable() => PlayerComforts.Changed -= Apply;

    protected override void Update()
    {
        if (Screen.FullScreen != PlayerComforts.IsFullScreen)
            PlayerComforts.IsFullScreen = Screen.FullScreen;
    }

    private void Apply()
    {
        var scale = PlayerComforts.UIScale;
        foreach (var scaler in m_ScaledCanvases)
        {
            if (scaler != null)
                scaler!.UserScale = scale;
        }

        Screen.FullScreen = PlayerComforts.IsFullScreen;
        Application.RunInBackground = PlayerComforts.IsRunInBackground;
    }
}
