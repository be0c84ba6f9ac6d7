/*
 * Separates asking for a calendar from showing it. A press goes through Swith, which checks the
 * index, records it and raises onSwithed; the colours move only when AdventCalendarCollection
 * announces a switch and SwithView runs. Progress in StorageManager decides which buttons appear,
 * and a change in it refreshes the row. Both subscriptions last only while the component is
 * enabled.
 */
using Roomfold.Calendar;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// The HUD's row of calendar buttons, one per reachable calendar (none while only one is reachable). A
/// press asks for its calendar unless it is locked or already shown; the row follows the calendar shown.
/// </summary>
public sealed class CalendarSwither : Behaviour
{
    public const float k_ColorDuration = 0.5f;

    public ExtendedButton[] m_Buttons = Array.Empty<ExtendedButton>();

    public Color m_ActiveColor = Color.White;

    public Color m_UnactiveColor = Color.White;

    public int m_CurrentIndex;

    public AdventCalendarCollection? m_Collection;

    /// <summary>
    /// An empty starting handler lets onSwithed be raised without a null check.
    /// </summary>
    private static readonly Action<int> s_NoListener = static _ => { };

    /// <summary>The player chose a calendar.</summary>
    public event Action<int> onSwithed = s_NoListener;

    /// <summary>
    /// May already hold a requested index before the collection has announced the switch.
    /// </summary>
    public int CurrentIndex => m_CurrentIndex;

    /// <summary>Calendars the player may see: one more than those completed, at most all of them.</summary>
    public int ReachableCount => Math.Min(m_Collection == null ? m_Buttons.Length : m_Collection!.CalendarsCount, StorageManager.Instance.CompletedCalendarsCount + 1);

    protected override void OnEnable()
    {
        ShowReachable();
        for (var k = 0; k < m_Buttons.Length; k++)
        {
            // Colours are set at once here, whereas SwithView fades them.
            if (m_Buttons[k] != null && m_Buttons[k]!.TargetGraphic is Image image)
                image.Color = k == m_CurrentIndex ? m_ActiveColor : m_UnactiveColor;
        }

        StorageManager.Instance.OnPassedCalendarsCountChanged += OnPassedCalendarsCountChanged;
        AdventCalendarCollection.onSwithed += OnCollectionSwithed;
    }

    protected override void OnDisable()
    {
        StorageManager.Instance.OnPassedCalendarsCountChanged -= OnPassedCalendarsCountChanged;
        // The event is static, so a handler left on it would keep this component referenced and
        // called.
        AdventCalendarCollection.onSwithed -= OnCollectionSwithed;
    }

    public void Swith(int i_Index)
    {
        // Upper bound by progress: with 5 calendars and 2 completed, ReachableCount is 3 and
        // indices 0 to 2 pass.
        if (i_Index == m_CurrentIndex || i_Index < 0 || i_Index >= ReachableCount)
            return;
        m_CurrentIndex = i_Index;
        onSwithed(i_Index);
    }

    /// <summary>
    /// Counts from the collection's index when there is one; past the last reachable calendar,
    /// Swith ignores the request.
    /// </summary>
    public void SwithToNext() => Swith((m_Collection == null ? m_CurrentIndex : m_Collection!.CurrentIndex) + 1);

    public void SwithView(int i_Index)
    {
        m_CurrentIndex = i_Index;
        for (var k = 0; k < m_Buttons.Length; k++)
        {
            if (m_Buttons[k] == null || m_Buttons[k]!.TargetGraphic is not Image image)
                continue;
            var target = k == i_Index ? m_ActiveColor : m_UnactiveColor;
            // Ends a fade still running on this image, so that two tweens do not write its colour
            // at once.
            TweenEngine.KillByTarget(image, false);
            TweenEngine.To(image, static i => i.Color, static (i, c) => i.Color = c, target, k_ColorDuration).SetTarget(image);
        }
    }

    private void OnPassedCalendarsCountChanged()
    {
        foreach (var button in m_Buttons)
        {
            if (button != null)
                button!.ResetState();
        }

        ShowReachable();
    }

    private void OnCollectionSwithed(AdventCalendarCollection i_Collection, int i_Index) => SwithView(i_Index);

    private void ShowReachable()
    {
        var reachable = ReachableCount;
        for (var k = 0; k < m_Buttons.Length; k++)
        {
            var button = m_Buttons[k];
            if (button == null)
                continue;
            // A single reachable calendar leaves nothing to choose, so even the first button is
            // hidden.
            var shown = reachable >= 2 && k < reachable;
            button!.SceneObject.SetActive(shown);
            // Runs on each refresh, so buttons already set up are passed over.
            if (shown && !button.m_IsSetup)
            {
                // The lambda needs its own copy: k is shared by all turns of the loop and would
                // end at m_Buttons.Length.
                var index = k;
                button.Setup(() => Swith(index));
            }
        }
    }
}
