namespace Roomfold.Engine.Tests.Core;

/// <summary>The engine keeps class-wide state (clock, input, scene), so its tests run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
