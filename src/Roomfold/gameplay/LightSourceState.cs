using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>The main light of a scene state: where it stands, its colour and intensity.</summary>
public struct LightSourceState
{
    public TransformState TransformState;
    public Color Color;
    public float Intensity;
}
