using Roomfold.Engine;

namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>One ad unit of the network. The generation tells a pending load or refresh whether it is still the current one.</summary>
internal sealed class LocalAdUnit
{
    public LocalAdUnit(string i_Id, eLocalAdKind i_Kind)
    {
        Id = i_Id;
        Kind = i_Kind;
    }

    public string Id { get; }

    public eLocalAdKind Kind { get; }

    public eLocalAdState State;

    public int Generation;

    public string Placement = string.Empty;

    /// <summary>Banners: a banner view exists, is asked to be on screen, and on what colour.</summary>
    public bool IsCreated;

    public bool IsVisible;

    public Color Background = Color.White;
}
