using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>One placement a player made: the prop, the pose it was picked up from, and where it went.</summary>
public struct PlacementRecord
{
    public Prop? Prop;
    public TransformState From;
    public Connection To;

    public PlacementRecord(Prop prop, TransformState from, Connection to)
    {
        Prop = prop;
        From = from;
        To = to;
    }
}
