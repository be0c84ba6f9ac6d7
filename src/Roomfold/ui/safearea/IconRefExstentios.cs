using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Finds the icon of a scene object from the object or its ancestors.</summary>
public static class IconRefExstentios
{
    /// <summary>The icon of the first icon reference on the object or above it, inactive ones included; none without one.</summary>
    public static Sprite? GetIcon(this SceneObject i_Object)
    {
        for (var t = i_Object.Transform; t != null; t = t.Parent)
        {
            var icon = t!.SceneObject.GetComponent<IconRef>();
            if (icon != null)
                return icon!.Sprite;
        }

        return null;
    }

    public static Sprite? GetIcon(this Component i_Component) => i_Component.SceneObject.GetIcon();
}
