/*
 * Holds a replaceable list of scene objects, empty until filled.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

public sealed class SceneObjectList
{
    public List<SceneObject> List = new();
}
