using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// A moving box. The first taps open it; once open, each tap presents the next prop at the show place,
/// but only after the previous one has left it; a tap on the open, empty box kills it.
/// </summary>
public sealed class Box : Behaviour, IZarbInputDown
{
    private const float k_OpenStepLock = 0.44f;
    private const float k_ShowDuration = 0.3f;

    private static readonly Action<Box> s_Empty = static _ => { };

    static Box() => StaticReset.Register(static () =>
    {
        OnAnyTaped = s_Empty;
        OnAnyKilled = s_Empty;
    });

    public static event Action<Box> OnAnyTaped = s_Empty;

    public static event Action<Box> OnAnyKilled = s_Empty;

    public BoxView? m_view;

    public Collider? m_collider;

    public BoxPropQueue? m_propsQueue;

    public int m_openCurrentStep;

    public bool m_isAlive = true;

    public TransformState m_startSelfTransform = new(Vector3.Zero, Quaternion.Identity);

    public TransformState m_targetSelfTransform = new(Vector3.Zero, Quaternion.Identity);

    public TransformState m_startPropTransform = new(Vector3.Zero, Quaternion.Identity);

    public TransformState m_showPropTransform = new(Vector3.Zero, Quaternion.Identity);

    public AnimationCurve? animationCurve;

    public bool m_isLocked;

    private double m_unlockTime;

    public BoxView? View => m_view;

    public new bool IsAlive => m_isAlive;

    public bool IsOpened => m_view != null && m_openCurrentStep >= m_view!.OpenIterationMax;

    public int PropsTotalCount => m_propsQueue == null ? 0 : m_propsQueue!.TotalCount;

    /// <summary>Props not yet taken, plus the one that waits at the show place.</summary>
    public int PropsCurrentCount => (m_propsQueue == null ? 0 : m_propsQueue!.CurrentCount) + (IsShowPlaceTaken ? 1 : 0);

    public Transform? LastTakedProp
    {
        get
        {
            var prop = m_propsQueue == null ? null : m_propsQueue!.CurrentProp;
            return prop == null ? null : prop!.Transform;
        }
    }

    private bool IsShowPlaceTaken
    {
        get
        {
            var showPlace = m_showPropTransform.Parent;
            return showPlace != null && showPlace!.ChildCount > 0;
        }
    }

    protected override void OnEnable()
    {
        var birth = m_view == null ? 0f : m_view!.BirthDuration;
        Transform.SetTransfrom(m_startSelfTransform);
        Transform.DOChangeTransfrom(m_targetSelfTransform, birth).OnComplete(() =>
        {
            if (m_view == null)
                return;
            m_view!.PlayBirth();
            // A box of a room in progress lands showing the opening it had reached.
            if (m_openCurrentStep > 0)
                m_view.SetOpenIteration(m_openCurrentStep);
        });
        Lock(birth);
        if (m_view != null)
            m_view!.ResetBoxMeshRenderer();
    }

    public void OnInputDown(RaycastHit hit)
    {
        if (m_view != null)
            m_view!.PlayTap();
        if (!m_isLocked)
            Advance();
        OnAnyTaped(this);
    }

    public void Kill()
    {
        m_isAlive = false;
        if (m_view != null)
            m_view!.PlayKill();
        if (m_collider != null)
            m_collider!.Enabled = false;
        OnAnyKilled(this);
    }

    /// <summary>Back to the start: props inside, alive, closed, tappable again, and hidden until the room shows it.</summary>
    public void Reset()
    {
        TweenEngine.KillByTarget(Transform, false);
        if (m_propsQueue != null)
            m_propsQueue!.PutBackAll();
        m_isAlive = true;
        m_isLocked = false;
        m_unlockTime = 0;
        if (m_collider != null)
            m_collider!.Enabled = true;
        if (m_view != null)
            m_view!.SetFullness(1f);
        SceneObject.SetActive(false);
        m_openCurrentStep = 0;
    }

    /// <summary>
    /// The show place of this box as the given prop goes back to it: a later prop waiting there goes back
    /// inside, so that the box presents it again after the returning one has left.
    /// </summary>
    public void MakeRoomAtShowPlace(Prop i_Returning)
    {
        if (m_showPropTransform.Parent == null || m_propsQueue == null)
            return;
        // The prop taken last waits there, or is still on its way, while it sits on no place.
        var waiting = m_propsQueue!.CurrentProp;
        if (waiting == null || ReferenceEquals(waiting, i_Returning) || !waiting!.SceneObject.ActiveSelf)
            return;
        var parent = waiting.Transform.Parent;
        if (parent != null && parent!.SceneObject.GetComponent<ConnectionPlace>() != null)
            return;
        m_propsQueue.PutBackLast();
        if (m_view != null)
        {
            m_view!.m_Fullness = m_propsQueue.FillingPercentage;
            m_view.applyFiller();
        }
    }

    /// <summary>Makes room where a presented prop starts and where it waits, so that the first one allocates nothing in play.</summary>
    public void ReservePropPlaces()
    {
        Reserve(m_startPropTransform.Parent);
        Reserve(m_showPropTransform.Parent);
    }

    /// <summary>Taps do nothing for a while; a deadline rather than a routine, so a tap leaves no garbage.</summary>
    public void Lock(float duration)
    {
        m_isLocked = true;
        m_unlockTime = Time.Elapsed + duration;
    }

    protected override void Update()
    {
        if (m_isLocked && Time.Elapsed >= m_unlockTime)
            m_isLocked = false;
    }

    private static void Reserve(Transform? i_Holder)
    {
        if (i_Holder != null)
            i_Holder!.ReserveChildren(i_Holder.ChildCount + 1);
    }

    private void Advance()
    {
        m_openCurrentStep++;
        var opened = m_view == null || m_view!.SetOpenIteration(m_openCurrentStep);
        var steps = m_view == null ? 1 : m_view!.OpenIterationMax;
        if (m_openCurrentStep <= steps)
            Log.Info($"{Name} {(opened ? "opened" : "opening")} (step {m_openCurrentStep} of {steps})");
        if (!opened)
        {
            Lock(k_OpenStepLock);
            return;
        }

        if (IsShowPlaceTaken)
            return;
        if (m_propsQueue == null || m_propsQueue!.CurrentCount <= 0)
        {
            Kill();
            return;
        }

        var prop = m_propsQueue.TakeNext();
        if (m_view != null)
            m_view!.PlayTakeProp();
        if (prop != null)
        {
            prop!.SceneObject.SetActive(true);
            prop.Transform.SetState(m_startPropTransform);
            prop.FlyTo(m_showPropTransform, k_ShowDuration, animationCurve);
        }

        if (m_view != null)
        {
            m_view!.m_Fullness = m_propsQueue.FillingPercentage;
            m_view.applyFiller();
        }
    }
}
