using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>A piece of furniture with variants, at most one of them shown.</summary>
public sealed class SelectableObject : Behaviour
{
    public Transform?[] m_Variants = Array.Empty<Transform?>();

    public int m_StartedIndex = -1;

    public int m_CurrentIndex = -1;

    public int CurrentIndex => m_CurrentIndex;

    protected override void Awake()
    {
        if (m_CurrentIndex < 0)
            m_CurrentIndex = m_StartedIndex;
        for (var i = 0; i < m_Variants.Length; i++)
            SetShown(i, i == m_CurrentIndex);
    }

    public void Select(int index)
    {
        if (index == m_CurrentIndex)
            return;
        if (m_CurrentIndex >= 0)
            SetShown(m_CurrentIndex, false);
        m_CurrentIndex = index;
        if (index >= 0)
            SetShown(index, true);
    }

    public void Reset() => Select(m_StartedIndex);

    private void SetShown(int index, bool shown)
    {
        if (index < m_Variants.Length && m_Variants[index] != null)
            m_Variants[index]!.SceneObject.SetActive(shown);
    }
}
