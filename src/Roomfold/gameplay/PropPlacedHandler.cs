using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>A drop connected a prop: the pose it was picked up from, and the connection it took.</summary>
public delegate void PropPlacedHandler(Prop prop, TransformState from, Connection to);
