using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

public static class SceneObjectExtensions
{
    /// <summary>The first component of the type on the object or its ancestors (inactive ones too when asked).</summary>
    public static bool TryGetComponentInParent<T>(this SceneObject self, out T? component, bool includeInactive = false)
        where T : class
    {
        component = self.GetComponentInParent<T>(includeInactive);
        return component is not null;
    }

    public static bool TryGetComponentInParent<T>(this Component self, out T? component, bool includeInactive = false)
        where T : class
        => self.SceneObject.TryGetComponentInParent(out component, includeInactive);
}
