namespace Roomfold.Audio;

/// <summary>
/// The frames [From, To) of a looping buffer of <see cref="Frames"/> frames, mixed by one worker. A voice of
/// a loop is written round the end of the buffer back to its start, so its samples land in the band in two
/// runs at most: round 0 before the buffer's end, round 1 past it (a voice is never longer than the loop).
/// </summary>
internal readonly record struct LoopBand(int Frames, int From, int To)
{
    /// <summary>The first sample of a voice starting at frame <paramref name="i_First"/> that lands in the band in that round.</summary>
    public int Begin(int i_First, int i_Round) => Math.Max(0, From + (i_Round * Frames) - i_First);

    /// <summary>Past the last sample of a voice of <paramref name="i_Count"/> samples that lands in the band in that round.</summary>
    public int End(int i_First, int i_Count, int i_Round) => Math.Min(i_Count, To + (i_Round * Frames) - i_First);
}
