using Roomfold.Engine;

namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>One of the network's own stand-in adverts: a picture made of an icon on a colour, a headline and a line.</summary>
internal sealed record LocalAdCreative(UIIcon Icon, Color Color, string Headline, string Tagline)
{
    public static readonly LocalAdCreative[] All =
    [
        new(UIIcon.Home, AdsUiKit.Teal, "Cosy corners, one box at a time", "Unpack, arrange, relax."),
        new(UIIcon.Star, AdsUiKit.Butter, "Shelves worth a second look", "Every book in its place."),
        new(UIIcon.MusicNote, AdsUiKit.Lavender, "Quiet tunes for tidy rooms", "Put the kettle on and play."),
    ];
}
