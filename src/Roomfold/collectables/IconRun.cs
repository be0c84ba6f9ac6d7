using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// A timed run of icons, advanced on the frame clock by its owner: icon i, then a pause, then icon i + 1.
/// No routine object is made, so starting and running one allocates nothing.
/// </summary>
public struct IconRun
{
    public int Index;
    public int Count;
    public float Wait;

    public readonly bool IsRunning => Index < Count;

    public static IconRun Of(int i_Count) => new() { Count = i_Count };

    public void Stop() => Count = Index;

    /// <summary>Spends the frame's time; true while the next icon is due. The owner spawns it and calls <see cref="Spawned"/>.</summary>
    public bool Due(float i_DeltaTime)
    {
        if (!IsRunning)
            return false;
        if (Wait > 0f)
            Wait -= i_DeltaTime;
        return Wait <= 0f;
    }

    /// <summary>Counts the icon just spawned and starts the pause after it; a pause of 0 lets the next one come in the same frame.</summary>
    public void Spawned(float i_Pause)
    {
        Index++;
        Wait += i_Pause;
    }
}
