using System.Collections;
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Calendar;

/// <summary>
/// A board of cells. Shown, it loads every cell's preview; once all have loaded, the doors of cells with
/// progress open one after another and every cell takes clicks. Choosing a cell flies the camera into it
/// while the wipe closes around it, and enters its level.
/// </summary>
public sealed class AdventCalendar : Behaviour
{
    /// <summary>Seconds between the doors of one cell with progress and the next.</summary>
    public const float k_DoorWaveStep = 0.1f;

    /// <summary>How much longer than the flight the screen stays locked.</summary>
    public const float k_LockMargin = 0.66f;

    public AdventCalendarCell[] m_Cells = Array.Empty<AdventCalendarCell>();

    /// <summary>A point just above the board's top edge, in the middle: where a line about the board reads clear of its doors.</summary>
    public Transform? m_HintAnchor;

    public float m_MoveCameraDuration = 0.07f;

    public bool m_IsReady;

    public IScreenLocker? ScreenLocker;

    public ViewSwitchingScreen? ViewSwitching;

    public IMusic? Music;

    /// <summary>Between showing the cells and releasing them: a preview arriving after a release (the loads are spread over frames) makes nothing ready.</summary>
    private bool m_IsLoading;

    public bool IsReady => m_IsReady;

    public int LevelCount => m_Cells.Length;

    /// <summary>Cells whose level has progress now (its save file exists).</summary>
    public int CompletedLevelCount
    {
        get
        {
            var count = 0;
            foreach (var cell in m_Cells)
            {
                if (cell != null && LevelsModule.IsLevelHasProgress(cell!.Level))
                    count++;
            }

            return count;
        }
    }

    protected override void OnEnable()
    {
        foreach (var cell in m_Cells)
        {
            if (cell == null)
                continue;
            cell!.HardCloseDoors();
            cell.IsInteractive = false;
        }
    }

    public void LoadContentAndOpen()
    {
        m_IsReady = false;
        m_IsLoading = true;
        foreach (var cell in m_Cells)
        {
            if (cell != null)
                cell!.LoadContent(onCellLoadCompleted);
        }
    }

    public void ReleaseContent()
    {
        m_IsReady = false;
        m_IsLoading = false;
        foreach (var cell in m_Cells)
        {
            if (cell != null)
                cell!.ReleaseContent();
        }
    }

    public void CloseAndReleaseContent()
    {
        m_IsReady = false;
        m_IsLoading = false;
        foreach (var cell in m_Cells)
        {
            if (cell == null)
                continue;
            var closing = cell!;
            closing.IsInteractive = false;
            closing.CloseDoors(closing.ReleaseContent);
        }
    }

    /// <summary>Flies into the cell, its level becoming the current one; the game is entered when the flight ends.</summary>
    public void SelectCell(AdventCalendarCell i_Cell)
    {
        var camera = CameraManager.Instance.CurrentCamera;
        var target = i_Cell.CameraTargetPosition;
        var targetWorld = target.Position;
        var flight = camera == null ? 0f : Vector3.Distance(camera!.Transform.Position, targetWorld) * m_MoveCameraDuration;
        foreach (var cell in m_Cells)
        {
            if (cell != null)
                cell!.IsInteractive = false;
        }

        ScreenLocker.Alive()?.SendLockRequest(flight + k_LockMargin);
        StorageManager.Instance.CurrentLevel = i_Cell.Level;
        StartCoroutine(FadeMusicBeforeLanding(flight));
        if (ViewSwitching != null)
            ViewSwitching!.PlayScreenClose(target.Parent, 1f, true, flight);
        // The hub's tutorials are the state's.
        if (!AdventCalendarState.IsInstanceNull)
            AdventCalendarState.Instance.Tutors.Alive()?.Close(eTutor.First);
        if (camera == null)
        {
            Land();
            return;
        }

        var t = camera!.Transform;
        t.DOChangePosition(new TransformState(targetWorld, t.Rotation), MathF.Max(0f, flight - 0.001f)).SetEase(Ease.InOutQuad).OnComplete(Land);
    }

    private void Land()
    {
        AppManager.Instance.MoveToGame();
        ScreenLocker.Alive()?.SendUnlockRequest();
    }

    private IEnumerator FadeMusicBeforeLanding(float i_Flight)
    {
        var wait = i_Flight - 1f;
        if (wait > 0f)
            yield return new WaitForSeconds(wait);
        Music.Alive()?.FadeMusic(0f, 1f);
    }

    /// <summary>After each cell's load: once all are in, the doors of cells with progress open in a wave and every cell takes clicks.</summary>
    private void onCellLoadCompleted()
    {
        if (!m_IsLoading)
            return;
        foreach (var cell in m_Cells)
        {
            if (cell != null && !cell!.IsReady)
                return;
        }

        m_IsReady = true;
        m_IsLoading = false;
        var delay = 0f;
        foreach (var cell in m_Cells)
        {
            if (cell == null)
                continue;
            if (LevelsModule.IsLevelHasProgress(cell!.Level))
            {
                cell.OpenDoors(delay);
                delay += k_DoorWaveStep;
            }
            else
            {
                cell.CloseDoors(null);
            }

            cell.IsInteractive = true;
        }
    }
}
