using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>Where the drag tutorial of a room points.</summary>
public sealed class SecondTutorPoints : Behaviour
{
    public Transform?[] m_Points = Array.Empty<Transform?>();

    public IReadOnlyList<Transform?> Points => m_Points;
}
