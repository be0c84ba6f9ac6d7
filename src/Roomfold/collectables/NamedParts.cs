using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Finds a component on a descendant by name, trying the current name first and the older one second.</summary>
public static class NamedParts
{
    public static T? Find<T>(Transform i_Root, string i_Name, string? i_OlderName = null) where T : Component
    {
        var found = i_Root.FindDeep(i_Name);
        if (found == null && i_OlderName != null)
            found = i_Root.FindDeep(i_OlderName);
        return found == null ? null : found!.SceneObject.GetComponent<T>();
    }
}
