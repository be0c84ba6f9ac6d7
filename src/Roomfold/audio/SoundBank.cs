using Roomfold.Engine;

namespace Roomfold.Audio;

/// <summary>
/// The game's sounds, synthesised in code the first time each is asked for: soft, short and rounded, to
/// suit the pastel rooms. Effects are mono at 44.1 kHz; the two music tracks are stereo loops.
/// </summary>
public static partial class SoundBank
{
    private static AudioClip? s_SoftTap;
    private static AudioClip? s_BoxOpenPop;
    private static AudioClip? s_PropPickUp;
    private static AudioClip? s_PlaceThunk;
    private static AudioClip? s_Whoosh;
    private static AudioClip? s_CoinChime;
    private static AudioClip? s_ButtonClick;
    private static AudioClip? s_MusicBed;
    private static AudioClip? s_HubTheme;
    private static AudioClip[]? s_Effects;

    /// <summary>A box or prop tapped.</summary>
    public static AudioClip SoftTap => s_SoftTap ??= MakeSoftTap();

    /// <summary>A box opening a step.</summary>
    public static AudioClip BoxOpenPop => s_BoxOpenPop ??= MakeBoxOpenPop();

    /// <summary>A prop lifted out of its box or off its place.</summary>
    public static AudioClip PropPickUp => s_PropPickUp ??= MakePropPickUp();

    /// <summary>A prop set down on a place that accepts it.</summary>
    public static AudioClip PlaceThunk => s_PlaceThunk ??= MakePlaceThunk();

    /// <summary>The camera flying, a screen sliding in.</summary>
    public static AudioClip Whoosh => s_Whoosh ??= MakeWhoosh();

    /// <summary>A coin arriving in the counter.</summary>
    public static AudioClip CoinChime => s_CoinChime ??= MakeCoinChime();

    /// <summary>An interface button.</summary>
    public static AudioClip ButtonClick => s_ButtonClick ??= MakeButtonClick();

    /// <summary>Warm pads and plucks, looping without a seam: the music of a level.</summary>
    public static AudioClip MusicBed => s_MusicBed ??= MakeMusicBed();

    /// <summary>A music box in three-four over pads and a low bass, looping without a seam: the music of the calendar hub.</summary>
    public static AudioClip HubTheme => s_HubTheme ??= MakeHubTheme();

    /// <summary>Every effect, in the order above (the music tracks are not among them).</summary>
    public static IReadOnlyList<AudioClip> Effects => s_Effects ??= [SoftTap, BoxOpenPop, PropPickUp, PlaceThunk, Whoosh, CoinChime, ButtonClick];
}
