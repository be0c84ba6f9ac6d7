using System.Collections.Immutable;
using Microsoft.CodeAnalysis;

namespace Roomfold.Analyzers;

/// <summary>The static members of a type that must be reset between hosts.</summary>
internal static class ClassWideState
{
    public static ImmutableArray<ISymbol> Of(INamedTypeSymbol type, EngineTypes engine)
    {
        var state = ImmutableArray.CreateBuilder<ISymbol>();
        foreach (var member in type.GetMembers())
        {
            if (member.IsStatic && !member.IsImplicitlyDeclared && !member.IsAbstract && IsResettable(member, engine))
                state.Add(member);
        }

        return state.ToImmutable();
    }

    public static string KindOf(ISymbol member) => member.Kind switch
    {
        SymbolKind.Event => "event",
        SymbolKind.Property => "property",
        _ => "field",
    };

    private static bool IsResettable(ISymbol member, EngineTypes engine) => member switch
    {
        // Only a field-like event can be assigned; one with its own accessors keeps its listeners in a field.
        IEventSymbol e => e.AddMethod is null || e.AddMethod.IsImplicitlyDeclared,
        IFieldSymbol f => !f.IsReadOnly && !f.IsConst && IsHeld(f.Type, engine),
        IPropertySymbol p => p.SetMethod is not null && !p.IsIndexer && IsHeld(p.Type, engine),
        _ => false,
    };

    private static bool IsHeld(ITypeSymbol type, EngineTypes engine) =>
        type.TypeKind == TypeKind.Delegate || engine.IsEngineObject(type);
}
