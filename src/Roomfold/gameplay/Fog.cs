/*
 * Copies a fog state's colour and distances into the shared render settings, replacing the
 * previous values.
 */
using Roomfold.Engine;

namespace Roomfold.Gameplay;

public static class Fog
{
    public static void SetFog(FogState i_State)
    {
        RenderSettings.FogColor = i_State.Color;
        RenderSettings.FogEndDistance = i_State.End;
        RenderSettings.FogStartDistance = i_State.Start;
    }
}
