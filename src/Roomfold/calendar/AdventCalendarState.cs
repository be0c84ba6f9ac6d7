using System.Collections;
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Calendar;

/// <summary>
/// The hub: the handler of the application's calendar state. Entering it brings the hub's music, look
/// and camera back and shows the remembered calendar; a calendar whose every cell has progress is
/// completed there, which unlocks the next one. Swipes and the HUD's switcher change the calendar, and
/// clicks reach the cells. A launch with a start room enters that room once, without the hub.
/// </summary>
public sealed class AdventCalendarState : Singleton<AdventCalendarState>
{
    public const float k_CompletionLockDuration = 60f;

    public SceneObject? m_Base;

    public ISceneState? m_Fog;

    public ISceneState? m_Light;

    public TransformState m_CameraTransformState;

    public AdventCalendarCollection? m_CalendarCollection;

    public CameraPath? m_CalendarCompleteCameraPath;

    public CalendarSwither? m_Swither;

    /// <summary>The cameras (the manager wakes after this state, so it is not looked up).</summary>
    public CameraManager? m_Cameras;

    /// <summary>The room a launch opens first, without the hub; 0 for the hub.</summary>
    public int m_StartLevel;

    public ITutors? Tutors;

    public IMusic? Music;

    public ViewSwitchingScreen? ViewSwitching;

    public IScreenLocker? ScreenLocker;

    private static readonly List<Behaviour> s_Behaviours = new();

    private bool m_EnterStartLevel;

    private bool m_IsShown;

    /// <summary>True while the hub is on screen.</summary>
    public bool IsShown => m_IsShown;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        var camera = m_Cameras == null ? null : m_Cameras!.AdventCalendarCamera;
        if (camera != null)
            m_CameraTransformState = camera!.Transform.GetState();
        AppManager.Instance.StateMachine.AddListeners(eAppState.AdventCalendar, OnAdventCalendarPre, null, OnAdventCalendarPost);
    }

    protected override void OnEnable()
    {
        InputManagerExtended.onSwapToLeft += OnSwapToLeft;
        InputManagerExtended.onSwapToRight += OnSwapToRight;
        InputManagerExtended.onClick += OnClick;
    }

    protected override void OnDisable()
    {
        InputManagerExtended.onSwapToLeft -= OnSwapToLeft;
        InputManagerExtended.onSwapToRight -= OnSwapToRight;
        InputManagerExtended.onClick -= OnClick;
    }

    public void OnSwapToLeft(Vector2 i_Delta) => AskSwitcher(+1);

    public void OnSwapToRight(Vector2 i_Delta) => AskSwitcher(-1);

    public void CalendarSwitheOonSwithed(int i_Index)
    {
        if (m_CalendarCollection != null)
            m_CalendarCollection!.AnimatedSwithCalendar(i_Index);
    }

    private void OnAdventCalendarPre(eAppState i_OldState, eAppState i_CurrentState)
    {
        var music = Music.Alive();
        if (music is not null)
        {
            music.FadeMusic(1f, GameState.k_MusicFadeDuration);
            music.PlayAdventCalendarTheme();
        }

        if (m_StartLevel > 0)
        {
            // The launch's room opens on the next frame, outside this transition; the hub is not built for it.
            StorageManager.Instance.CurrentLevel = m_StartLevel;
            m_StartLevel = 0;
            m_EnterStartLevel = true;
            return;
        }

        m_IsShown = true;
        if (m_Swither != null)
        {
            m_Swither!.SceneObject.SetActive(true);
            m_Swither.onSwithed += CalendarSwitheOonSwithed;
        }

        // The calendar camera comes first, so that the wipe opens around the board as that camera sees it.
        if (m_Cameras != null)
        {
            var calendarCamera = m_Cameras!.AdventCalendarCamera;
            if (calendarCamera != null)
                calendarCamera!.Transform.SetState(m_CameraTransformState);
            m_Cameras.ActivateAdventCalendarCamera();
        }

        if (ViewSwitching != null)
            ViewSwitching!.PlayScreenOpen(Transform, false, 0f);
        HideLevelHud();
        m_Fog.Alive()?.Apply();
        m_Light.Alive()?.Apply();
        if (m_Base != null)
            m_Base!.SetActive(true);
        var storage = StorageManager.Instance;
        var collection = m_CalendarCollection;
        if (collection != null)
            collection!.SwithCalendar(storage.CurrentCalendar);

        if ((storage.Tutors & (int)eTutor.First) == 0)
            Tutors.Alive()?.Open(eTutor.First);
        if (collection != null && collection!.CurrentCalendar != null && storage.CompletedCalendarsCount == collection.CurrentIndex
            && collection.CurrentCalendar!.CompletedLevelCount >= collection.CurrentCalendar.LevelCount)
        {
            StartCoroutine(CompleteCalendar());
            storage.CompletedCalendarsCount++;
        }
    }

    private void OnAdventCalendarPost(eAppState i_CurrentState, eAppState i_NextState)
    {
        m_IsShown = false;
        // A notice of a room that could not be opened stays at the hub, until the player goes on.
        if (!NoticeBoard.IsInstanceNull)
            NoticeBoard.Instance.Hide();
        if (m_Swither != null)
            m_Swither!.onSwithed -= CalendarSwitheOonSwithed;
        if (m_Base != null)
            m_Base!.SetActive(false);
        if (m_Swither != null)
            m_Swither!.SceneObject.SetActive(false);
        if (!HUDManager.IsInstanceNull)
            HUDManager.Instance.SetLevelTextVisibility(true);
    }

    protected override void Update()
    {
        if (!m_EnterStartLevel)
            return;
        m_EnterStartLevel = false;
        AppManager.Instance.MoveToGame();
    }

    private IEnumerator CompleteCalendar()
    {
        ScreenLocker.Alive()?.SendLockRequest(k_CompletionLockDuration);
        var collection = m_CalendarCollection!;
        while (collection.CurrentCalendar != null && !collection.CurrentCalendar!.IsReady)
            yield return null;
        var camera = m_Cameras == null ? null : m_Cameras!.AdventCalendarCamera;
        if (camera != null && m_CalendarCompleteCameraPath != null)
        {
            camera!.Transform.DOComplete();
            var path = m_CalendarCompleteCameraPath!.Sequence(camera, 1f);
            while (path.IsPlaying())
                yield return null;
        }

        ScreenLocker.Alive()?.SendUnlockRequest();
        if (m_Swither != null)
            m_Swither!.SwithToNext();
    }

    private void AskSwitcher(int i_Step)
    {
        if (!m_IsShown || m_Swither == null || m_CalendarCollection == null)
            return;
        var count = m_CalendarCollection!.CalendarsCount;
        if (count == 0)
            return;
        m_Swither!.Swith(Math.Clamp(m_CalendarCollection.CurrentIndex + i_Step, 0, count - 1));
    }

    /// <summary>A click on the hub reaches the first clickable object the current camera's ray meets.</summary>
    private void OnClick(Vector2 i_Position)
    {
        if (!m_IsShown || m_Cameras == null)
            return;
        var camera = m_Cameras!.CurrentCamera;
        if (camera == null || !Physics.Raycast(camera!.ScreenPointToRay(i_Position), out var hit))
            return;
        for (var t = hit.Transform; t != null; t = t!.Parent)
        {
            if (!t!.SceneObject.ActiveInHierarchy)
                continue;
            t.SceneObject.GetComponents(s_Behaviours);
            foreach (var behaviour in s_Behaviours)
            {
                if (behaviour.Enabled && behaviour is IZarbInputClick clickable)
                {
                    clickable.OnInputClick(hit);
                    return;
                }
            }
        }
    }

    private static void HideLevelHud()
    {
        if (HUDManager.IsInstanceNull)
            return;
        var hud = HUDManager.Instance;
        hud.SetLevelTextVisibility(false);
        if (hud.PropProgressBar != null && hud.PropProgressBar!.SceneObject.ActiveSelf)
            hud.PropProgressBar.Hide();
        if (hud.FurnitureProgressBar != null && hud.FurnitureProgressBar!.SceneObject.ActiveSelf)
            hud.FurnitureProgressBar.Hide();
        if (hud.CompleteButton != null)
            hud.CompleteButton!.SceneObject.SetActive(false);
    }
}
