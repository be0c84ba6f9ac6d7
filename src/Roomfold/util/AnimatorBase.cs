using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Base of tween-driven animations. A derived class builds <see cref="Tween"/> in its start after calling
/// the base; the base kills (completing) the running one before a new start and on stop, and resets on a
/// game reset unless its id is one of the SDK's reset-proof ids.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.Animator)]
public abstract class AnimatorBase : Behaviour
{
    public const int k_NoId = -9999;

    protected bool m_IsPlaying;

    public Tween Tween;
    public bool PlayOnEnable;
    public bool RandomStartTime;

    /// <summary>Start offset in [0, 1], used by derived classes.</summary>
    public float StartTime;
    public bool UseTweenID;
    public int Id = k_NoId;
    public int TweenID = TweenIdsBase.Default;
    public float Duration = 1f;
    public Ease Ease = Ease.Linear;
    public bool IsRelative;
    public UpdateType UpdateType = UpdateType.Normal;
    public bool UpdateFrameIndependant;
    public int LoopCount;
    public LoopType LoopType = LoopType.Restart;

    public bool IsPlaying => m_IsPlaying;

    public int FinalID => UseTweenID ? TweenID : Id;

    public bool IsLooping => LoopCount > 0 || LoopCount == -1;

    protected override void Awake()
    {
        if (RandomStartTime)
            StartTime = Rng.Value;
    }

    protected override void Start() => SetRestartAction();

    public virtual void SetRestartAction()
    {
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += OnGameReset;
        ResetValues();
        if (PlayOnEnable)
            StartAnimation();
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= OnGameReset;
        StopAnimation();
    }

    public virtual void OnGameReset()
    {
        if (!ContainsId(TweenIdsBase.IdsBase, FinalID))
            ResetValues();
    }

    public virtual void ResetValues() => StopAnimation();

    public virtual void StartAnimation()
    {
        Tween.Kill(complete: true);
        m_IsPlaying = true;
    }

    public virtual void StopAnimation()
    {
        m_IsPlaying = false;
        Tween.Kill(complete: true);
    }

    public virtual void RestartAnimation()
    {
        ResetValues();
        StartAnimation();
    }

    public virtual void PauseAnimation() => Tween.Pause();

    public void ContinueAnimation() => Tween.Play();

    /// <summary>Gives the tween this animator's id, unless it has none.</summary>
    public virtual void SetId(Tween i_Tween)
    {
        if (i_Tween.IsActive() && FinalID != k_NoId)
            i_Tween.SetId(FinalID);
    }

    /// <summary>Applies the animator's easing, relativity, loops and timing to a tween it built.</summary>
    protected Tween ApplySettings(Tween i_Tween)
        => i_Tween.SetEase(Ease).SetRelative(IsRelative).SetLoops(LoopCount, LoopType).SetUpdate(UpdateType, UpdateFrameIndependant);

    /// <summary>Jumps a freshly built tween to the start offset and plays on, when the offset lies inside (0, 1).</summary>
    protected void ApplyStartTime(Tween i_Tween)
    {
        if (StartTime > 0f && StartTime < 1f)
            i_Tween.Goto(StartTime * Duration, andPlay: true);
    }

    private static bool ContainsId(IReadOnlyList<int> i_Ids, int i_Id)
    {
        for (var i = 0; i < i_Ids.Count; i++)
        {
            if (i_Ids[i] == i_Id)
                return true;
        }

        return false;
    }
}
