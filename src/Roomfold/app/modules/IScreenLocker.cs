namespace Roomfold;

/// <summary>A counted full-screen input blocker; each lock carries its own longest duration.</summary>
public interface IScreenLocker
{
    void SendLockRequest(float i_maxDuration);

    void SendUnlockRequest();
}
