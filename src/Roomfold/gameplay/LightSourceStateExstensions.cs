/*
 * Copies a light's pose, colour and intensity into a plain value and writes such a value back, so
 * a light's look can be captured and reapplied.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

public static class LightSourceStateExstensions
{
    public static LightSourceState GetState(this Light i_Light) => new()
    {
        TransformState = i_Light.Transform.GetState(),
        Color = i_Light.Color,
        Intensity = i_Light.Intensity,
    };

    public static void SetState(this Light i_Light, LightSourceState i_State)
    {
        i_Light.Transform.SetState(i_State.TransformState);
        i_Light.Color = i_State.Color;
        i_Light.Intensity = i_State.Intensity;
    }
}
