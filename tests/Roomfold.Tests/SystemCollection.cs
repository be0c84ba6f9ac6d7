namespace Roomfold.Tests;

/// <summary>Singletons and class-wide events are part of the design, so system tests run one at a time.</summary>
[CollectionDefinition("System", DisableParallelization = true)]
public sealed class SystemCollection
{
}
