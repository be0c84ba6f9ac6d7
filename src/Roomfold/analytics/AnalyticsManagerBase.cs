using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Turns the game's moments into events for the analytics services. The game manager calls the level
/// operations directly, before it raises its own level events; the services come with their own issue,
/// so for now the operations report nothing.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.AnalyticsManager)]
public abstract class AnalyticsManagerBase : Singleton<AnalyticsManager>
{
    public virtual void LevelLoaded()
    {
    }

    public virtual void LevelStarted()
    {
    }

    public virtual void LevelCompleted()
    {
    }

    public virtual void LevelFailed()
    {
    }

    public virtual void LevelContinued()
    {
    }
}
