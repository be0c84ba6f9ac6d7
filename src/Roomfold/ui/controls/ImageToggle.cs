using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Two images of which exactly one shows: the on image while on, the off image while off.</summary>
public sealed class ImageToggle : Behaviour
{
    public bool m_State;
    public Image? OnImage;
    public Image? OffImage;

    public void Set(bool i_State)
    {
        m_State = i_State;
        if (OnImage != null)
            OnImage!.SceneObject.SetActive(i_State);
        if (OffImage != null)
            OffImage!.SceneObject.SetActive(!i_State);
    }

    public void Toggle() => Set(!m_State);
}
