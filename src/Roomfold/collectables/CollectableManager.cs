using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Links the HUD counters with the flights: finds each type's counter, sends collectables from any point
/// through the HUD's universal sender, and shows earn messages on its own world-space canvas.
/// </summary>
public class CollectableManager : Singleton<CollectableManager>
{
    public Canvas? m_HUDCanvas;
    public Canvas? m_WorldCanvas;
    public Dictionary<eCollectableType, CollectableUpdater> m_DefaultCollectableTargetDictionary = new();
    public UniversalCollectableSender? m_CollectableSender;
    public bool m_IsOverrideCollectableParent;
    public Transform? m_DefaultCollectableParent;

    public Canvas? HUDCanvas => m_HUDCanvas;

    /// <summary>The HUD counter of the type; a type without one is a configuration error, logged.</summary>
    public CollectableUpdater? DefaultCollectableTarget(eCollectableType i_Type)
    {
        if (m_DefaultCollectableTargetDictionary.TryGetValue(i_Type, out var target))
            return target;
        Log.Error("No HUD counter shows collectables of type " + i_Type);
        return null;
    }

    /// <summary>Finds the world canvas on this object, and the HUD's sender and counters on the given HUD canvas.</summary>
    public void SetRefs(Canvas i_HUDCanvas)
    {
        m_WorldCanvas = GetComponent<Canvas>();
        if (m_WorldCanvas != null)
            m_WorldCanvas!.WorldCamera = Camera.Main;
        m_HUDCanvas = i_HUDCanvas;
        var sender = i_HUDCanvas.Transform.FindDeep(UniversalCollectableSender.k_Name);
        m_CollectableSender = sender == null ? null : sender!.SceneObject.GetComponent<UniversalCollectableSender>();
        var counters = m_IsOverrideCollectableParent && m_DefaultCollectableParent != null
            ? m_DefaultCollectableParent!.SceneObject.GetComponentsInChildren<CollectableUpdater>(true)
            : i_HUDCanvas.GetComponentsInChildren<CollectableUpdater>(false);
        m_DefaultCollectableTargetDictionary = new Dictionary<eCollectableType, CollectableUpdater>();
        foreach (var counter in counters)
            m_DefaultCollectableTargetDictionary.TryAdd(counter.m_CollectableType, counter);
    }

    /// <summary>Flies an amount to the type's counter from a screen point, or from a world point seen by the main camera.</summary>
    public void SendCollectables(eCollectableType i_CollectableType, int i_SendAmount, eCollectableSendAnimType i_AnimType, Vector3 i_Position, bool i_IsScreenSpace)
    {
        if (m_CollectableSender == null)
            return;
        var screen = i_Position;
        if (!i_IsScreenSpace)
        {
            var camera = Camera.Main;
            if (camera == null)
                return;
            screen = camera!.WorldToScreenPoint(i_Position);
        }

        m_CollectableSender!.Send(i_CollectableType, i_SendAmount, i_AnimType, new Vector2(screen.X, screen.Y), null);
    }

    /// <summary>Shows "+amount" rising from a world point, on a message from the pool.</summary>
    public void ShowEarnMessage(eCollectableType i_CollectableType, int i_EarnAmount, eCollectableEarnMessageAnimType i_AnimType, Vector3 i_Position)
    {
        if (PoolManager.IsInstanceNull || m_WorldCanvas == null)
            return;
        var obj = PoolManager.Instance.Dequeue(ePoolType.CollectableEarnMessage, i_Parent: m_WorldCanvas!.Transform);
        var message = obj == null ? null : obj!.GetComponent<CollectableEarnMessage>();
        if (message != null)
            message!.ShowMessage(i_CollectableType, i_EarnAmount, i_AnimType, i_Position);
    }
}
