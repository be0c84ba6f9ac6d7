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
    public RoomObjectSelectorScreen? m_selectorScreen;

    public EditableObjectButton[] m_buttonPool = [];

    public ExtendedButton? m_completeButton;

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
        if (m_completeButton != null)
            m_completeButton!.SceneObject.SetActive(i_Shown);
    }

    private void OnCompleteButtonClick()
    {
        Close();
        var callback = m_completeCallback;
        m_completeCallback = null;
        callback?.Invoke();
    }
}
