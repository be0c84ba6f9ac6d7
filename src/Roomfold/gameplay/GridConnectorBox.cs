namespace Roomfold.Gameplay;

/// <summary>The box of a prop, or the surface area of a grid place, in world units.</summary>
public sealed class GridConnectorBox : Roomfold.Engine.Behaviour
{
    public Vector3 m_Size;

    public Vector3 Size => m_Size;

    public float CellSize => GamePlayVars.Current.CellSize;
}
