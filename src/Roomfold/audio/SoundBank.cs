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
    // The music takes a large share of a cold start to synthesise, so it may be made on workers meanwhile.
    private static readonly Lazy<AudioClip> s_MusicBed = new(MakeMusicBed, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<AudioClip> s_HubTheme = new(MakeHubTheme, LazyThreadSafetyMode.ExecutionAndPublication);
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
    public static AudioClip MusicBed => s_MusicBed.Value;

    /// <summary>A music box in three-four over pads and a low bass, looping without a seam: the music of the calendar hub.</summary>
    public static AudioClip HubTheme => s_HubTheme.Value;

    /// <summary>
    /// Starts synthesising both music tracks on pool threads, each on its own, and returns at once: a later
    /// read of <see cref="MusicBed"/> or <see cref="HubTheme"/> waits for that track only. The samples are
    /// the same as when made on first use.
    /// </summary>
    public static void PrepareMusic()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = s_HubTheme.Value, null);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = s_MusicBed.Value, null);
    }

    /// <summary>Every effect, in the order above (the music tracks are not among them).</summary>
    public static IReadOnlyList<AudioClip> Effects => s_Effects ??= [SoftTap, BoxOpenPop, PropPickUp, PlaceThunk, Whoosh, CoinChime, ButtonClick];
}
