using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Builder;

/// <summary>A room brings its own sky: its fog (also the background), ambient fill and main light, set while it is shown.</summary>
public sealed class LevelSky : Behaviour
{
    public LevelFileJson? m_Level;

    protected override void OnEnable()
    {
        if (m_Level is null)
            return;
        LevelStage.ApplySky(m_Level);
        var camera = CameraManager.IsInstanceNull ? null : CameraManager.Instance.CurrentCamera;
        if (camera != null && Color.TryParseHex(m_Level.Fog.Color, out var sky))
            camera!.BackgroundColor = sky;
    }
}
