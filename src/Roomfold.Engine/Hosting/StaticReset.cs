namespace Roomfold.Engine;

/// <summary>
/// Class-wide state (singleton slots, class-wide events) registers how to clear itself, so that a host's
/// teardown leaves nothing behind for the next one.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> s_Resets = new();
    private static readonly object s_Lock = new();

    public static void Register(Action reset)
    {
        lock (s_Lock)
            s_Resets.Add(reset);
    }

    public static void RunAll()
    {
        Action[] resets;
        lock (s_Lock)
            resets = s_Resets.ToArray();
        foreach (var reset in resets)
            reset();
    }
}
