using Microsoft.CodeAnalysis;

namespace Roomfold.Analyzers;

/// <summary>The engine's types the rules look for, found once per compilation.</summary>
internal sealed class EngineTypes
{
    private EngineTypes(INamedTypeSymbol engineObject, INamedTypeSymbol? staticReset)
    {
        EngineObject = engineObject;
        StaticReset = staticReset;
    }

    public INamedTypeSymbol EngineObject { get; }

    public INamedTypeSymbol? StaticReset { get; }

    /// <summary>
    /// The engine as a user of it sees it; null when the compilation does not see the engine, or is the engine.
    /// The engine implements the lifetimes and the teardown that the rules guard: it reads destroyed objects
    /// on purpose (a component still knows its object during OnDestroy) and clears its own class-wide state in
    /// EngineRuntime.Stop, in an order that matters there.
    /// </summary>
    public static EngineTypes? FindForUser(Compilation compilation)
    {
        var engineObject = compilation.GetTypeByMetadataName("Roomfold.Engine.EngineObject");
        if (engineObject is null || SymbolEqualityComparer.Default.Equals(engineObject.ContainingAssembly, compilation.Assembly))
            return null;
        return new EngineTypes(engineObject, compilation.GetTypeByMetadataName("Roomfold.Engine.StaticReset"));
    }

    /// <summary>True for EngineObject and every class derived from it, and for a type parameter bound to one.</summary>
    public bool IsEngineObject(ITypeSymbol? type)
    {
        switch (type)
        {
            case null:
                return false;
            case ITypeParameterSymbol parameter:
                foreach (var constraint in parameter.ConstraintTypes)
                {
                    if (IsEngineObject(constraint))
                        return true;
                }

                return false;
            case INamedTypeSymbol named when named.TypeKind == TypeKind.Class:
                for (var current = named; current is not null; current = current.BaseType)
                {
                    if (SymbolEqualityComparer.Default.Equals(current.OriginalDefinition, EngineObject))
                        return true;
                }

                return false;
            default:
                return false;
        }
    }
}
