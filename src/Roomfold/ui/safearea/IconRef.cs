using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>An icon attached to a scene object, for whatever shows the object in the interface.</summary>
public sealed class IconRef : Behaviour
{
    public Sprite? m_Icon;

    public Sprite? Sprite => m_Icon;

    public void SetIcon(Sprite? i_icon) => m_Icon = i_icon;
}
