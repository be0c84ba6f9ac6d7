using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>Linear fog of a scene state: where it starts and ends, and its colour.</summary>
public struct FogState
{
    public float Start;
    public float End;
    public Color Color;
}
