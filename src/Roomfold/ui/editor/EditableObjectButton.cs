using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// The round button floating over a selectable piece, following it on screen after every frame's moves.
/// It shows a brush until one of the piece's variants is applied, then a tick; tapping it opens the selector.
/// </summary>
public sealed class EditableObjectButton : Behaviour
{
    public RoomEditorScreen? m_editor;

    public ExtendedButton? m_button;

    public SceneObject? m_BrushLook;

    public SceneObject? m_OKLook;

    public int m_objectGroupID;

    public Transform? m_objectPosition;

    /// <summary>Screen pixels the button keeps from its point, so that buttons of neighbouring pieces do not cover each other.</summary>
    public Vector3 m_ScreenOffset;

    private eOpenRoomSelectorButtonState m_state = eOpenRoomSelectorButtonState.Brush;

    public eOpenRoomSelectorButtonState State => m_state;

    public void Activate(int i_ObjectGroupID, Transform? i_ObjectPosition)
    {
        m_objectGroupID = i_ObjectGroupID;
        m_objectPosition = i_ObjectPosition;
        m_ScreenOffset = Vector3.Zero;
        SceneObject.SetActive(true);
        FollowObject();
    }

    public void Deactivate()
    {
        m_objectPosition = null;
        SceneObject.SetActive(false);
    }

    public void SetState(eOpenRoomSelectorButtonState i_State)
    {
        if (i_State == m_state)
            return;
        m_state = i_State;
        ShowState();
    }

    protected override void OnEnable()
    {
        ShowState();
        if (m_button != null)
            m_button!.Setup(OnClick);
    }

    protected override void LateUpdate() => FollowObject();

    /// <summary>Where the button would sit over its piece, before its offset.</summary>
    public Vector3 ObjectScreenPoint => m_objectPosition == null ? Transform.Position : UIUtility.WorldToUIPoint(m_objectPosition!.Position);

    private void FollowObject()
    {
        if (m_objectPosition != null)
            Transform.Position = ObjectScreenPoint + m_ScreenOffset;
    }

    private void ShowState()
    {
        if (m_BrushLook != null)
            m_BrushLook!.SetActive(m_state == eOpenRoomSelectorButtonState.Brush);
        if (m_OKLook != null)
            m_OKLook!.SetActive(m_state == eOpenRoomSelectorButtonState.OK);
        if (m_button != null)
            m_button!.SetGraphicsVisibility(m_state != eOpenRoomSelectorButtonState.Hidden);
    }

    private void OnClick()
    {
        if (m_editor != null)
            m_editor!.OpenSelector(m_objectGroupID);
    }
}
