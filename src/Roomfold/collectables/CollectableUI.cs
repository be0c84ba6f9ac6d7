using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// One flying collectable icon, taken from the <see cref="ePoolType.CollectableUI"/> pool for a flight and given
/// back when it ends. A send flight credits <see cref="Value"/> to the balance on landing; a receive burst credits nothing.
/// </summary>
public class CollectableUI : Behaviour
{
    public RectTransform? m_RectTransform;
    public Image? m_Image;
    public eCollectableType m_CollectableType;

    /// <summary>The amount this icon credits when it lands.</summary>
    public int Value;

    public Action<CollectableUI>? m_MoveCompleteCallback;
    public Sequence m_AnimSequence;

    // Made once per icon, so a flight's completion allocates nothing.
    private Action? m_OnSendComplete;
    private Action? m_OnReceiveComplete;

    public virtual eCollectableType CollectableType => m_CollectableType;

    public virtual void SetRefs()
    {
        m_RectTransform = (RectTransform)Transform;
        m_Image = GetComponent<Image>();
    }

    protected override void Awake()
    {
        SetRefs();
        m_OnSendComplete = OnSendComplete;
        m_OnReceiveComplete = OnReceiveComplete;
    }

    /// <summary>An icon from the pool, parented to the point it flies to or bursts from; none when the pool has none.</summary>
    public static CollectableUI? Take(RectTransform i_Parent)
    {
        if (PoolManager.IsInstanceNull)
            return null;
        var obj = PoolManager.Instance.Dequeue(ePoolType.CollectableUI, i_Parent: i_Parent);
        return obj == null ? null : obj!.GetComponent<CollectableUI>();
    }

    /// <summary>Places the icon over a rectangle, upright, unscaled and opaque, showing the type's picture.</summary>
    public void Initialize(RectTransform i_OriginalTransform, eCollectableType i_Type)
    {
        m_AnimSequence.Kill();
        var rect = m_RectTransform!;
        TweenEngine.KillByTarget(rect);
        if (m_Image != null)
            TweenEngine.KillByTarget(m_Image!);
        rect.Position = i_OriginalTransform.Position;
        // The rectangle may sit on a canvas of another scale: keep its size as seen on screen.
        var parentScale = rect.Parent == null ? 1f : rect.Parent!.LossyScale.X;
        rect.SizeDelta = i_OriginalTransform.Size * (i_OriginalTransform.LossyScale.X / parentScale);
        rect.Rotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
        m_CollectableType = i_Type;
        if (m_Image == null)
            return;
        var color = m_Image!.Color;
        m_Image.Color = new Color(color.R, color.G, color.B, 1f);
        var config = GameConfig.Instance;
        if (config != null && config.HUD.CollectableData.TryGetValue(i_Type, out var data) && data.CollectableSprite != null)
            m_Image.Sprite = data.CollectableSprite;
    }

    /// <summary>Flies to the landing point in the mode's shape; the callback hears of the landing after the credit.</summary>
    public void Send(RectTransform i_TargetTransform, eSendAnimMode i_AnimMode, SendAnimModeData i_AnimData, Action<CollectableUI>? i_CompleteMoveCallback)
    {
        m_MoveCompleteCallback = i_CompleteMoveCallback;
        var sequence = IconFlight.Build(m_RectTransform!, i_TargetTransform, i_AnimMode, i_AnimData);
        m_AnimSequence = sequence.OnComplete(m_OnSendComplete);
    }

    /// <summary>Bursts out of the counter, shrinking, fading and turning as the record says, and goes back to the pool.</summary>
    public void Receive(ReceiveBurstAnimData i_AnimData)
    {
        var rect = m_RectTransform!;
        var duration = i_AnimData.MoveDuration;
        var sequence = TweenEngine.Sequence();
        sequence.Append(rect.DOAnchorPos(i_AnimData.RandomOffset(), duration).SetRelative().SetEase(i_AnimData.MoveEase));
        if (i_AnimData.IsScale)
            sequence.Join(rect.DOScale(new Vector3(i_AnimData.FinalScale, i_AnimData.FinalScale, 1f), duration).SetEase(i_AnimData.MoveEase));
        if (i_AnimData.IsFade && m_Image != null)
            sequence.Join(m_Image!.DOFade(i_AnimData.FinalFadeValue, duration).SetEase(i_AnimData.FadeEase));
        if (i_AnimData.IsRotate)
        {
            var turn = Rng.Range(-i_AnimData.RotateOffsetMax, i_AnimData.RotateOffsetMax);
            sequence.Join(rect.DOLocalRotate(new Vector3(0f, 0f, turn), duration).SetRelative().SetEase(i_AnimData.FadeEase));
        }

        m_AnimSequence = sequence.OnComplete(m_OnReceiveComplete);
    }

    /// <summary>Landing: the credit first (counters update at once), then back to the pool, then the sender hears of it.</summary>
    public virtual void OnSendComplete()
    {
        var storage = StorageManager.Instance;
        storage.SetCollectable(m_CollectableType, storage.GetCollectable(m_CollectableType) + Value);
        ReturnToPool();
        var callback = m_MoveCompleteCallback;
        m_MoveCompleteCallback = null;
        callback?.Invoke(this);
    }

    public virtual void OnReceiveComplete() => ReturnToPool();

    private void ReturnToPool()
    {
        if (!PoolManager.IsInstanceNull)
            PoolManager.Instance.Queue(ePoolType.CollectableUI, SceneObject);
    }
}
