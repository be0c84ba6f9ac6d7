using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// Room editing: a floating button over every selectable piece opens the variant selector for it; once
/// every piece has had a variant applied, the complete button ends editing and runs the caller's callback.
/// </summary>
public sealed class RoomEditorScreen : MenuScreenBase
{
    private const float k_SpreadFactor = 1.15f;

    public RoomObjectSelectorScreen? m_selectorScreen;

    public EditableObjectButton[] m_buttonPool = [];

    public ExtendedButton? m_completeButton;

    /// <summary>What is shown and hidden with the complete button (its shadow with it).</summary>
    public SceneObject? m_CompleteGroup;

    private Room? m_editedRoom;

    private Action? m_completeCallback;

    private int m_objectGroupID = -1;

    public Room? EditedRoom => m_editedRoom;

    private int ObjectCount => m_editedRoom == null ? 0 : m_editedRoom!.SelectableObjects.Count;

    public void Open(Room i_EditedRoom, Action? i_CompleteCallback)
    {
        if (m_buttonPool.Length < i_EditedRoom.SelectableObjects.Count)
            throw new InvalidOperationException("m_buttonPool.Length < i_editedRoom.SelectableObjectsCount");
        m_editedRoom = i_EditedRoom;
        m_completeCallback = i_CompleteCallback;
        var objects = i_EditedRoom.SelectableObjects;
        for (var i = 0; i < m_buttonPool.Length; i++)
        {
            if (i < objects.Count)
            {
                m_buttonPool[i].Activate(i, objects[i] == null ? null : objects[i]!.PositionForUI);
                m_buttonPool[i].SetState(eOpenRoomSelectorButtonState.Brush);
            }
            else
            {
                m_buttonPool[i].Deactivate();
            }
        }

        SpreadButtons(objects.Count);
        if (m_selectorScreen != null)
            m_selectorScreen!.ForgetIcons();
        SetFurnitureProgress(0);
        SceneObject.SetActive(false);
        Open();
    }

    /// <summary>An editor button was tapped: the selector opens for its piece and the editor steps aside.</summary>
    public void OpenSelector(int i_ObjectGroupID)
    {
        var group = m_editedRoom == null ? null : m_editedRoom!.SelectableObjects[i_ObjectGroupID];
        if (group == null || m_selectorScreen == null)
            return;
        m_objectGroupID = i_ObjectGroupID;
        m_selectorScreen!.Open(group!, i_ObjectGroupID);
        Close();
    }

    /// <summary>A variant of a piece has been applied.</summary>
    public void SelectObject(int i_objectGroupID, int i_selectedObjectIndex)
    {
        m_buttonPool[i_objectGroupID].SetState(eOpenRoomSelectorButtonState.OK);
        var done = AppliedCount();
        SetFurnitureProgress(done);
        if (done >= ObjectCount)
            SetCompleteShown(true);
    }

    protected override void OnEnable()
    {
        if (m_completeButton != null)
            m_completeButton!.Setup(OnCompleteButtonClick);
        SetCompleteShown(AppliedCount() >= ObjectCount);
    }

    /// <summary>
    /// Pushes apart the buttons of pieces that stand close on screen (a nightstand by a bed), a few even
    /// steps at a time, until each can be tapped on its own.
    /// </summary>
    private void SpreadButtons(int i_Count)
    {
        const int k_Passes = 12;
        var points = new Vector3[i_Count];
        for (var i = 0; i < i_Count; i++)
            points[i] = m_buttonPool[i].ObjectScreenPoint;
        var gap = i_Count == 0 ? 0f : ((RectTransform)m_buttonPool[0].Transform).ScreenRect.Width * k_SpreadFactor;
        var offsets = new Vector3[i_Count];
        for (var pass = 0; pass < k_Passes; pass++)
        {
            for (var a = 0; a < i_Count; a++)
            {
                for (var b = a + 1; b < i_Count; b++)
                {
                    var between = points[b] + offsets[b] - points[a] - offsets[a];
                    var distance = between.Length();
                    if (distance >= gap)
                        continue;
                    var away = distance > 1e-3f ? between / distance : new Vector3(1f, 0f, 0f);
                    var push = away * ((gap - distance) * 0.5f);
                    offsets[a] -= push;
                    offsets[b] += push;
                }
            }
        }

        for (var i = 0; i < i_Count; i++)
            m_buttonPool[i].m_ScreenOffset = offsets[i];
    }

    private int AppliedCount()
    {
        var done = 0;
        var count = Math.Min(ObjectCount, m_buttonPool.Length);
        for (var i = 0; i < count; i++)
        {
            if (m_buttonPool[i].State == eOpenRoomSelectorButtonState.OK)
                done++;
        }

        return done;
    }

    private void SetFurnitureProgress(int i_Done)
    {
        var bar = HUDManager.IsInstanceNull ? null : HUDManager.Instance.FurnitureProgressBar;
        if (bar != null)
            bar!.SetProgress(i_Done, ObjectCount);
    }

    private void SetCompleteShown(bool i_Shown)
    {
        var group = m_CompleteGroup != null ? m_CompleteGroup : m_completeButton != null ? m_completeButton!.SceneObject : null;
        if (group != null)
            group!.SetActive(i_Shown);
    }

    private void OnCompleteButtonClick()
    {
        Close();
        var callback = m_completeCallback;
        m_completeCallback = null;
        callback?.Invoke();
    }
}
