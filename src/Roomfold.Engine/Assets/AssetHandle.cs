namespace Roomfold.Engine;

/// <summary>One instantiation in flight or done. Completion is delivered on the main thread, in a later frame.</summary>
public sealed class AssetHandle
{
    private Action<AssetHandle>? m_Completed;

    internal AssetHandle(AssetReference reference) => Reference = reference;

    public AssetReference Reference { get; }

    public AssetStatus Status { get; private set; } = AssetStatus.Pending;

    public bool IsDone => Status != AssetStatus.Pending;

    /// <summary>False once released; a released handle never completes.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>The instance, once succeeded (and until it is destroyed).</summary>
    public SceneObject? Result { get; private set; }

    public Exception? OperationException { get; private set; }

    /// <summary>Raised once on completion; a listener added after completion is called at once.</summary>
    public event Action<AssetHandle> Completed
    {
        add
        {
            if (IsDone && IsValid)
                value(this);
            else
                m_Completed += value;
        }

        remove => m_Completed -= value;
    }

    internal void Succeed(SceneObject result)
    {
        Result = result;
        Status = AssetStatus.Succeeded;
        Raise();
    }

    internal void Fail(Exception error)
    {
        OperationException = error;
        Status = AssetStatus.Failed;
        Raise();
    }

    internal void Invalidate()
    {
        IsValid = false;
        m_Completed = null;
    }

    private void Raise()
    {
        var listeners = m_Completed;
        m_Completed = null;
        listeners?.Invoke(this);
    }
}
