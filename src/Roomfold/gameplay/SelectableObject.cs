/*
 * Shows one variant of a piece of furniture by index, where a negative index means none. Enabling
 * switches all variants off and shows the current one at full size without animation. After that,
 * Select shrinks the old variant while the new one grows, and Reset goes through Select back to
 * the starting index.
 */
using Roomfold.Engine;

namespace Roomfold.Gameplay;

/// <summary>
/// A piece of furniture with variants, at most one of them shown. A newly shown variant grows from
/// <see cref="m_MinAnimScale"/>; the one it replaces shrinks there and is switched off.
/// </summary>
public sealed class SelectableObject : Behaviour
{
    public const float k_AnimDuration = 0.13f;

    public Transform?[] m_Variants = Array.Empty<Transform?>();

    public int m_StartedIndex = -1;

    public int m_CurrentIndex = -1;

    public Transform? m_PositionForUI;

    public Vector3 m_MinAnimScale = Vector3.Zero;

    public int Count => m_Variants.Length;

    public int CurrentIndex => m_CurrentIndex;

    public Transform? CurrentObject => m_CurrentIndex < 0 ? null : GetObject(m_CurrentIndex);

    public bool IsEmpty => m_CurrentIndex < 0;

    public Transform? PositionForUI => m_PositionForUI;

    public Transform? GetObject(int index) => index >= 0 && index < m_Variants.Length ? m_Variants[index] : null;

    protected override void Awake()
    {
        // Only a negative index falls back to the starting one, so a choice set before Awake
        // survives.
        if (m_CurrentIndex < 0)
            m_CurrentIndex = m_StartedIndex;
    }

    protected override void OnEnable()
    {
        foreach (var variant in m_Variants)
        {
            if (variant != null)
                variant!.SceneObject.SetActive(false);
        }

        if (m_CurrentIndex >= 0)
            ActiveObject(m_CurrentIndex, false);
    }

    public void Select(int index)
    {
        // Choosing the current index again replays nothing; going from 2 to -1 shrinks variant 2
        // and shows none.
        if (index == m_CurrentIndex)
            return;
        if (m_CurrentIndex >= 0)
            DeactiveObject(m_CurrentIndex);
        m_CurrentIndex = index;
        if (index >= 0)
            ActiveObject(index, true);
    }

    public void Reset() => Select(m_StartedIndex);

    private void ActiveObject(int index, bool animate)
    {
        var variant = GetObject(index);
        if (variant == null)
            return;
        // Stops a shrink still running on this variant, whose completion could otherwise switch it
        // off after it was shown again.
        TweenEngine.KillByTarget(variant!);
        variant.SceneObject.SetActive(true);
        if (!animate)
        {
            variant.LocalScale = Vector3.One;
            return;
        }

        variant.LocalScale = m_MinAnimScale;
        variant.DOScale(Vector3.One, k_AnimDuration);
    }

    private void DeactiveObject(int index)
    {
        var variant = GetObject(index);
        if (variant == null)
            return;
        TweenEngine.KillByTarget(variant!);
        variant.LocalScale = Vector3.One;
        // Switching off waits for the shrink to end, so both variants are visible for the 0.13
        // seconds of a change.
        variant.DOScale(m_MinAnimScale, k_AnimDuration).OnComplete(() => variant.SceneObject.SetActive(false));
    }
}
