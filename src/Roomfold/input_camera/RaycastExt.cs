using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

public static class RaycastExt
{
    private static readonly Comparison<RaycastHit> s_ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Sorts the hits in place, nearest first, and returns them; equal distances keep no particular order.</summary>
    public static RaycastHit[] OrderByDistance(this RaycastHit[] hits)
    {
        OrderByDistance(hits.AsSpan());
        return hits;
    }

    /// <summary>The same for the filled part of a result buffer.</summary>
    public static void OrderByDistance(this Span<RaycastHit> hits) => hits.Sort(s_ByDistance);
}
