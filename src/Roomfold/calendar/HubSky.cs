/*
 * Applies the board's ambient colour and sun to the global render settings, overwriting whatever
 * look was there before.
 */
using Roomfold.Builder;
using Roomfold.Engine;

namespace Roomfold.Calendar;

/// <summary>The hub's look of the scene: no fog, the board's ambient fill and main light.</summary>
public sealed class HubSky : ISceneState
{
    private readonly CalendarBoardJson m_Board;

    public HubSky(CalendarBoardJson i_Board) => m_Board = i_Board;

    public void Apply()
    {
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = CalendarBoard.ColorOf(m_Board.Ambient);
        // An existing sun is reused; otherwise one is created and stored below, so a later call
        // finds it instead of adding a second.
        var light = RenderSettings.Sun;
        if (light == null)
            light = new SceneObject("Sun").AddComponent<Light>();
        light!.Color = CalendarBoard.ColorOf(m_Board.SunColor);
        light.Intensity = m_Board.SunIntensity;
        light.Transform.Rotation = ContentVectors.ToRotation(m_Board.SunRotation);
        RenderSettings.Sun = light;
    }
}
