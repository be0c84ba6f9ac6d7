using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Scene component base of every singleton; its wake step is the overridable hook.</summary>
public abstract class SingletonBase<T> : Behaviour
    where T : SingletonBase<T>
{
}
