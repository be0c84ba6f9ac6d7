namespace Roomfold.DevTools;

/// <summary>How the bot fared in one level: the frames from its loading to its end, and why it got stuck, if it did.</summary>
public sealed record AutoplayResult(int Level, int Frames, string? StuckReason)
{
    public override string ToString()
        => StuckReason is null ? $"level {Level}: completed in {Frames} frames" : $"level {Level}: stuck: {StuckReason}";
}
