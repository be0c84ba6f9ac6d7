using Roomfold.Engine;
using Roomfold.Gameplay;

namespace Roomfold.Builder;

/// <summary>
/// Wakes just before its piece's <see cref="SelectableObject"/> and hands it the variant that is shown,
/// so a variant chosen in an earlier run and put back by the level file is the one the piece keeps.
/// </summary>
[ExecutionOrder(-1)]
public sealed class SelectableRestore : Behaviour
{
    public SelectableObject? m_Selectable;

    protected override void Awake()
    {
        if (m_Selectable == null || m_Selectable!.m_CurrentIndex >= 0)
            return;
        var variants = m_Selectable.m_Variants;
        for (var i = 0; i < variants.Length; i++)
        {
            if (variants[i] != null && variants[i]!.SceneObject.ActiveSelf)
            {
                m_Selectable.m_CurrentIndex = i;
                return;
            }
        }
    }
}
