namespace Roomfold.Gameplay;

/// <summary>A drop found no place: the prop flies back; why the last step missed.</summary>
public delegate void DropMissedHandler(Prop prop, eDropMiss miss);
