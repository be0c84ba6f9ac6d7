using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

public static class ExtensionMethods
{
    /// <summary>
    /// The first descendant of that name: the direct children in order first, then each child's subtree in
    /// order by the same rule. So a direct child wins over a deeper match that comes earlier depth first.
    /// </summary>
    public static Transform? FindDeepChild(this Transform aParent, string aName)
    {
        var count = aParent.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var child = aParent.GetChild(i);
            if (child.SceneObject.Name == aName)
                return child;
        }

        for (var i = 0; i < count; i++)
        {
            var found = aParent.GetChild(i).FindDeepChild(aName);
            if (found != null)
                return found;
        }

        return null;
    }

    public static void InvokeSafe(this Action? i_Action) => i_Action?.Invoke();

    public static void InvokeSafe<T>(this Action<T>? i_Action, T i_Arg) => i_Action?.Invoke(i_Arg);

    public static void InvokeSafe<T1, T2>(this Action<T1, T2>? i_Action, T1 i_Arg1, T2 i_Arg2) => i_Action?.Invoke(i_Arg1, i_Arg2);

    public static void InvokeSafe<T1, T2, T3>(this Action<T1, T2, T3>? i_Action, T1 i_Arg1, T2 i_Arg2, T3 i_Arg3)
        => i_Action?.Invoke(i_Arg1, i_Arg2, i_Arg3);

    public static bool Contains<T>(this T[]? i_Array, T i_Item)
    {
        if (i_Array is null)
            return false;
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < i_Array.Length; i++)
        {
            if (comparer.Equals(i_Array[i], i_Item))
                return true;
        }

        return false;
    }
}
