using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

public static class ModuleExt
{
    /// <summary>The module, or null when it is absent or a destroyed scene component (which must not be called).</summary>
    public static T? Alive<T>(this T? i_Module) where T : class
        => i_Module is EngineObject engineObject && !EngineObject.IsAlive(engineObject) ? null : i_Module;
}
