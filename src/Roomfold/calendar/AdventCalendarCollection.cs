using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Calendar;

/// <summary>
/// The hub's calendars, one shown at a time. A switch slides the old calendar out and the new one in
/// (a switch asked for during a slide waits for it, the latest one only) and remembers the choice.
/// </summary>
public sealed class AdventCalendarCollection : Singleton<AdventCalendarCollection>
{
    private static readonly Action<AdventCalendarCollection, int> s_NoListener = static (_, _) => { };

    public AdventCalendar[] m_Calendars = Array.Empty<AdventCalendar>();

    public int m_CurrentIndex = -1;

    public AdventCalendar? m_OldCalendar;

    public AdventCalendar? m_CurrentCalendar;

    /// <summary>The slots of a slide: the first where a calendar is shown, the second beside it.</summary>
    public Transform? m_Position1;

    public Transform? m_Position2;

    /// <summary>How far apart the two slots stand at the start of a forward slide.</summary>
    public float m_SlideDistance = 14f;

    public int m_WaitedNextAnimatedIndex = -1;

    public Tween m_SwithTweener;

    public float m_SwithDuration = 1.6f;

    static AdventCalendarCollection() => StaticReset.Register(static () => onSwithed = s_NoListener);

    /// <summary>The shown calendar changed (the collection, its index).</summary>
    public static event Action<AdventCalendarCollection, int> onSwithed = s_NoListener;

    public int CalendarsCount => m_Calendars.Length;

    public int CurrentIndex => m_CurrentIndex;

    public AdventCalendar? CurrentCalendar => m_CurrentCalendar;

    public bool IsSliding => m_SwithTweener.IsPlaying();

    public void Select1() => AnimatedSwithCalendar(0);

    public void Select2() => AnimatedSwithCalendar(1);

    public void Select3() => AnimatedSwithCalendar(2);

    /// <summary>Shows a calendar at once, as on entering the hub.</summary>
    public void SwithCalendar(int i_Index)
    {
        if (m_Calendars.Length == 0)
            return;
        i_Index = Math.Clamp(i_Index, 0, m_Calendars.Length - 1);
        foreach (var calendar in m_Calendars)
        {
            calendar.ReleaseContent();
            calendar.SceneObject.SetActive(false);
        }

        m_CurrentIndex = i_Index;
        StorageManager.Instance.CurrentCalendar = i_Index;
        m_CurrentCalendar = m_Calendars[i_Index];
        m_CurrentCalendar.SceneObject.SetActive(true);
        onSwithed(this, i_Index);
        m_CurrentCalendar.LoadContentAndOpen();
        Sample(0f);
        Attach(m_CurrentCalendar, m_Position1);
    }

    /// <summary>Slides to a calendar: forward slides come in from the right, backward ones from the left.</summary>
    public void AnimatedSwithCalendar(int i_Index)
    {
        if (i_Index < 0 || i_Index >= m_Calendars.Length)
            return;
        if (IsSliding)
        {
            m_WaitedNextAnimatedIndex = i_Index;
            return;
        }

        if (i_Index == m_CurrentIndex)
            return;
        StorageManager.Instance.CurrentCalendar = i_Index;
        var previous = m_CurrentIndex;
        m_OldCalendar = m_CurrentCalendar;
        m_WaitedNextAnimatedIndex = -1;
        m_CurrentIndex = i_Index;
        m_CurrentCalendar = m_Calendars[i_Index];
        foreach (var calendar in m_Calendars)
        {
            if (calendar == m_OldCalendar || calendar == m_CurrentCalendar)
                continue;
            calendar.SceneObject.SetActive(false);
            calendar.Transform.SetParent(Transform, true);
        }

        if (m_OldCalendar != null)
            m_OldCalendar!.SceneObject.SetActive(true);
        m_CurrentCalendar.SceneObject.SetActive(true);
        if (m_OldCalendar != null)
            m_OldCalendar!.CloseAndReleaseContent();
        m_CurrentCalendar.LoadContentAndOpen();

        var forward = previous < i_Index;
        if (m_OldCalendar != null)
            Attach(m_OldCalendar!, forward ? m_Position1 : m_Position2);
        Attach(m_CurrentCalendar, forward ? m_Position2 : m_Position1);
        Sample(forward ? 0f : 1f);
        onSwithed(this, i_Index);
        m_SwithTweener = TweenEngine.Float(forward ? 0f : 1f, forward ? 1f : 0f, m_SwithDuration, Sample).SetEase(Ease.InOutCubic).OnComplete(EndSlide);
    }

    private void EndSlide()
    {
        m_SwithTweener = default;
        if (m_OldCalendar != null && m_OldCalendar != m_CurrentCalendar)
            m_OldCalendar!.SceneObject.SetActive(false);
        var waited = m_WaitedNextAnimatedIndex;
        m_WaitedNextAnimatedIndex = -1;
        if (waited >= 0)
            AnimatedSwithCalendar(waited);
    }

    /// <summary>The slide at t: at 0 the first slot is in the middle and the second to its right; at 1 the second is in the middle.</summary>
    private void Sample(float t)
    {
        if (m_Position1 != null)
            m_Position1!.LocalPosition = new Vector3(-t * m_SlideDistance, 0f, 0f);
        if (m_Position2 != null)
            m_Position2!.LocalPosition = new Vector3((1f - t) * m_SlideDistance, 0f, 0f);
    }

    private static void Attach(AdventCalendar i_Calendar, Transform? i_Slot)
    {
        if (i_Slot == null)
            return;
        var t = i_Calendar.Transform;
        t.SetParent(i_Slot!, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }
}
