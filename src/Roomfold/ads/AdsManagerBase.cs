using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Advertising. The game manager calls the level operations directly, before it raises its own level
/// events; mediation and pacing come with their own issue, so for now the operations show nothing.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.AdsManager)]
public abstract class AdsManagerBase : Singleton<AdsManager>
{
    public virtual void LevelLoaded()
    {
    }

    public virtual void LevelCompleted()
    {
    }

    public virtual void LevelFailed()
    {
    }
}
