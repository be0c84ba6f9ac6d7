namespace Roomfold.Engine;

/// <summary>A tween of no value: a delayed call, or a callback placed in a sequence. It runs its
/// completion callback when its time comes.</summary>
internal sealed class CallbackCore : TweenCore
{
    protected override void Startup()
    {
    }

    protected override void Apply(float eased, int increments)
    {
    }

    internal override void ReturnToPool()
    {
        ClearBase();
        TweenPool<CallbackCore>.Return(this);
    }
}
