using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>Marks a particle effect object; it has no behaviour of its own.</summary>
public sealed class PEDestoryTimed : Behaviour
{
}
