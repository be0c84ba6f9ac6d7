namespace ZarbGamesSDKSlim;

/// <summary>Marks of the build itself, fixed when it is compiled.</summary>
public static class BuildFlags
{
    /// <summary>Debug builds are development builds; a release build can never switch debug features on.</summary>
#if DEBUG
    public const bool IsDevelopmentBuild = true;
#else
    public const bool IsDevelopmentBuild = false;
#endif
}
