using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>A door leaf with its closed and open poses.</summary>
public struct DoorTransform
{
    public Transform? ViewTransfrom;
    public TransformState OriginState;
    public TransformState OpenAnimState;
}
