namespace Roomfold.Engine;

/// <summary>
/// Opacity, interactivity and raycast blocking for a whole subtree. Nested groups multiply their alpha and
/// combine their flags, unless a group ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private static readonly List<Selectable> s_Selectables = new();

    private bool m_Interactable = true;

    public float Alpha { get; set; } = 1f;

    /// <summary>Controls under the group react to the pointer (they still block it when not).</summary>
    public bool Interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value)
                return;
            m_Interactable = value;
            NotifySelectables();
        }
    }

    /// <summary>Graphics under the group can be hit by the pointer; when false the pointer passes through.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnable() => NotifySelectables();

    protected override void OnDisable() => NotifySelectables();

    private void NotifySelectables()
    {
        SceneObject.GetComponentsInChildren(false, s_Selectables);
        for (var i = 0; i < s_Selectables.Count; i++)
            s_Selectables[i].RefreshState(instant: false);
        s_Selectables.Clear();
    }

    /// <summary>The combined alpha of the groups over an object (1 without any).</summary>
    public static float GetAlpha(SceneObject sceneObject)
    {
        var alpha = 1f;
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled)
                continue;
            alpha *= g.Alpha;
            if (g.IgnoreParentGroups)
                break;
        }

        return alpha;
    }

    /// <summary>Whether the groups over an object let its controls be used.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled)
                continue;
            if (!g.Interactable)
                return false;
            if (g.IgnoreParentGroups)
                break;
        }

        return true;
    }
}
