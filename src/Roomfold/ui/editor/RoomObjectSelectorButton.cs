using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// One variant in the selector: its icon on a tile, ringed with an apply badge once it is the shown one.
/// The first tap shows the variant, a tap on the shown one applies it.
/// </summary>
public sealed class RoomObjectSelectorButton : Behaviour
{
    public ExtendedButton? m_selectButton;

    public ExtendedButton? m_selectAndApplybutton;

    public Image? m_iconImage;

    public SceneObject[] m_SelectedLooks = [];

    public RoomObjectSelectorScreen? m_selector;

    public int m_index;

    private eRoomObjectSelectorButtonState m_state;

    public eRoomObjectSelectorButtonState State => m_state;

    public void Activate(Sprite? i_Icon, int i_Index)
    {
        if (m_iconImage != null)
            m_iconImage!.Sprite = i_Icon;
        m_index = i_Index;
        SceneObject.SetActive(true);
    }

    public void Deactivate() => SceneObject.SetActive(false);

    public void SetState(eRoomObjectSelectorButtonState i_State)
    {
        if (i_State == m_state)
            return;
        m_state = i_State;
        ShowState();
    }

    protected override void OnEnable()
    {
        ShowState();
        if (m_selectButton != null)
            m_selectButton!.Setup(OnClick);
        if (m_selectAndApplybutton != null)
            m_selectAndApplybutton!.Setup(OnClick);
    }

    private void ShowState()
    {
        foreach (var look in m_SelectedLooks)
            look.SetActive(m_state == eRoomObjectSelectorButtonState.Selected);
    }

    private void OnClick()
    {
        if (m_selector == null)
            return;
        if (m_state == eRoomObjectSelectorButtonState.Selected)
            m_selector!.SelectAndApply(m_index);
        else
            m_selector!.Select(m_index);
    }
}
