namespace Roomfold.Gameplay;

/// <summary>Marks a grid for authoring tools; it does nothing in the game.</summary>
public sealed class LocalGridDrawer : Roomfold.Engine.Behaviour
{
}
