using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The scene's main light, to which the calendar and the level states apply their light states.</summary>
public sealed class LightSingleton : Singleton<LightSingleton>
{
    public Light? m_Light;

    public Light Light => m_Light!;
}
