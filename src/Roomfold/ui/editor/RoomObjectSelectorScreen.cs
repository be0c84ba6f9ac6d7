using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// The variants of one piece as a row of icons: a tap shows a variant in the room, a tap on the shown one
/// applies it and returns to the editor.
/// </summary>
public sealed class RoomObjectSelectorScreen : MenuScreenBase
{
    public RoomEditorScreen? m_editorScreen;

    public RoomObjectSelectorButton[] m_buttons = [];

    /// <summary>Canvas units between the centres of neighbouring tiles; the shown tiles are centred as a row.</summary>
    public float m_TileSpacing = 240f;

    private SelectableObject? m_selectableObjectsGroup;

    private int m_objectGroupID;

    private readonly VariantIconPainter m_IconPainter = new();

    public SelectableObject? Group => m_selectableObjectsGroup;

    public void Open(SelectableObject i_Group, int i_ObjectGroupID)
    {
        m_selectableObjectsGroup = i_Group;
        m_objectGroupID = i_ObjectGroupID;
        if (i_Group.Count > m_buttons.Length)
            throw new InvalidOperationException("m_selectableObjectsGroup.Count > m_buttons.Length");
        for (var k = 0; k < i_Group.Count; k++)
        {
            var rect = (RectTransform)m_buttons[k].Transform;
            rect.AnchoredPosition = new Vector2((k - ((i_Group.Count - 1) / 2f)) * m_TileSpacing, rect.AnchoredPosition.Y);
            m_buttons[k].Activate(m_IconPainter.IconOf(i_Group.GetObject(k)), k);
        }

        for (var k = i_Group.Count; k < m_buttons.Length; k++)
            m_buttons[k].Deactivate();
        RefreshStates();
        Open();
    }

    public void Select(int i_Index)
    {
        if (m_selectableObjectsGroup == null || i_Index == m_selectableObjectsGroup!.CurrentIndex)
            return;
        m_selectableObjectsGroup.Select(i_Index);
        RefreshStates();
    }

    public void SelectAndApply(int i_Index)
    {
        Select(i_Index);
        if (m_editorScreen != null)
        {
            m_editorScreen!.SelectObject(m_objectGroupID, i_Index);
            m_editorScreen.Open();
        }

        Close();
        foreach (var button in m_buttons)
            button.Deactivate();
        m_selectableObjectsGroup = null;
    }

    /// <summary>Icons drawn for an earlier room are let go.</summary>
    public void ForgetIcons() => m_IconPainter.Clear();

    private void RefreshStates()
    {
        var current = m_selectableObjectsGroup == null ? -1 : m_selectableObjectsGroup!.CurrentIndex;
        for (var k = 0; k < m_buttons.Length; k++)
            m_buttons[k].SetState(k == current ? eRoomObjectSelectorButtonState.Selected : eRoomObjectSelectorButtonState.Idle);
    }
}
