using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// A counted full-screen input blocker. Each request carries the longest it may last, so a requester
/// that never unlocks holds the screen only until the safety timer runs out.
/// </summary>
public sealed class ScreenLocker : Singleton<ScreenLocker>, IScreenLocker
{
    private const float k_TimerMargin = 0.1f;
    private const float k_MinTimer = 0.0001f;

    public SceneObject? m_Locker;

    private int m_RequestsCount;

    private float m_ResetRequestsTimer;

    public int RequestsCount => m_RequestsCount;

    /// <summary>Seconds left before every request is dropped.</summary>
    public float ResetRequestsTimer => m_ResetRequestsTimer;

    public bool IsLocked => m_Locker != null && m_Locker!.ActiveSelf;

    /// <summary>The blocker as a clear image over the whole canvas, which takes every press while it is shown.</summary>
    public static ScreenLocker Create(Transform i_Canvas)
    {
        var obj = SceneObject.WithTransform<RectTransform>("Screen Locker", i_Canvas);
        var blocker = SceneObject.WithTransform<RectTransform>("Blocker", obj.Transform);
        ((RectTransform)blocker.Transform).Stretch();
        blocker.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        ((RectTransform)obj.Transform).Stretch();
        var locker = obj.AddComponent<ScreenLocker>();
        locker.m_Locker = blocker;
        return locker;
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        if (m_RequestsCount == 0)
            SetBlocker(false);
    }

    public void SendLockRequest(float i_maxDuration)
    {
        m_RequestsCount++;
        m_ResetRequestsTimer = MathF.Max(m_ResetRequestsTimer, MathF.Max(k_MinTimer, i_maxDuration + k_TimerMargin));
        SetBlocker(true);
    }

    public void SendUnlockRequest()
    {
        m_RequestsCount = Math.Max(0, m_RequestsCount - 1);
        if (m_RequestsCount == 0)
            SetBlocker(false);
    }

    public void ResetRequests()
    {
        m_RequestsCount = 0;
        SetBlocker(false);
    }

    protected override void Update()
    {
        if (m_ResetRequestsTimer <= 0f)
            return;
        m_ResetRequestsTimer -= Time.DeltaTime;
        if (m_ResetRequestsTimer > 0f)
            return;
        m_ResetRequestsTimer = 0f;
        if (m_RequestsCount > 0)
            ResetRequests();
    }

    private void SetBlocker(bool i_Active)
    {
        if (m_Locker != null)
            m_Locker!.SetActive(i_Active);
    }
}
