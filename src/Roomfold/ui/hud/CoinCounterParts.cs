using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>The HUD's coin counter as built: one of the two generations, and where coins land on it.</summary>
public readonly record struct CoinCounterParts(CollectableUpdater? Collectables, CoinUpdater? Legacy, RectTransform MoveTarget);
