/*
 * Examines each simple or generic name in the reusable layer's code and reports those that bind to
 * something declared in the game. Analyze first checks where the name stands, then binds it, then
 * asks GameNamespaceOf whether the bound symbol's namespace belongs to the game. The decision
 * rests on namespaces alone, so it holds even when both sides compile into one assembly.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Roomfold.Analyzers;

/// <summary>
/// RF0003: the reusable game layer (namespace ZarbGamesSDKSlim) is meant to carry over to another game, so it
/// may use the engine but nothing of this game.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class GameLayerBoundaryAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "RF0003";

    private const string k_GameLayer = "ZarbGamesSDKSlim";
    private const string k_Game = "Roomfold";
    /// <summary>
    /// Lies inside k_Game by name, so IsGame has to exclude it explicitly.
    /// </summary>
    private const string k_Engine = "Roomfold.Engine";

    internal static readonly DiagnosticDescriptor Rule = new(
        DiagnosticId,
        title: "The reusable game layer never uses the game",
        messageFormat: "'{0}' is declared in the game's namespace '{1}', which the reusable layer ZarbGamesSDKSlim must not use: move the game's class into Roomfold, or pass in what the layer needs (a value, an interface)",
        category: "Roomfold.Layers",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Code in namespace ZarbGamesSDKSlim may reference Roomfold.Engine but no type or member declared in Roomfold or its other namespaces.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        // Qualified names and member accesses are built from these two node kinds, so visiting
        // them reaches each part of Roomfold.Gameplay.Box separately.
        context.RegisterSyntaxNodeAction(Analyze, SyntaxKind.IdentifierName, SyntaxKind.GenericName);
    }

    private static void Analyze(SyntaxNodeAnalysisContext context)
    {
        // The checks that need no binding come first. Using directives are skipped because they
        // only bring names into scope; the names used through them are still examined where they
        // stand.
        if (!IsInGameLayer(context.ContainingSymbol) || context.Node.FirstAncestorOrSelf<UsingDirectiveSyntax>() is not null)
            return;
        var symbol = context.SemanticModel.GetSymbolInfo(context.Node, context.CancellationToken).Symbol;
        // A name that does not bind to a single symbol is passed over. The member check binds a
        // second expression, so it runs last.
        if (symbol is null || GameNamespaceOf(symbol) is not { } declaredIn || IsMemberOfReportedType(context))
            return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, context.Node.GetLocation(), symbol.Name, declaredIn));
    }

    /// <summary>In Type.Member, the game's type is reported once, not again for its member.</summary>
    private static bool IsMemberOfReportedType(SyntaxNodeAnalysisContext context) =>
        context.Node.Parent is MemberAccessExpressionSyntax access
        && access.Name == context.Node
        && context.SemanticModel.GetSymbolInfo(access.Expression, context.CancellationToken).Symbol is INamedTypeSymbol type
        && GameNamespaceOf(type) is not null;

    /// <summary>
    /// Tests the outermost namespace, so nested ones count too: from ZarbGamesSDKSlim.Levels the
    /// loop climbs one step to ZarbGamesSDKSlim, whose parent is the global namespace, and compares
    /// that name.
    /// </summary>
    private static bool IsInGameLayer(ISymbol? symbol)
    {
        // The containing symbol can itself be a namespace, for instance for a name in a base list
        // or outside any member; otherwise its namespace is taken.
        var space = symbol as INamespaceSymbol ?? symbol?.ContainingNamespace;
        while (space is { IsGlobalNamespace: false })
        {
            if (space.ContainingNamespace.IsGlobalNamespace)
                return space.Name == k_GameLayer;
            space = space.ContainingNamespace;
        }

        // Reached for no symbol and for code in the global namespace.
        return false;
    }

    /// <summary>The game namespace a type or member is declared in; null when it is not the game's.</summary>
    private static string? GameNamespaceOf(ISymbol symbol) =>
        DeclaringNamespace(symbol) is { } declaredIn && IsGame(declaredIn) ? declaredIn : null;

    /// <summary>The namespace a type or member is declared in; null for namespaces, locals and the like.</summary>
    private static string? DeclaringNamespace(ISymbol symbol)
    {
        switch (symbol.Kind)
        {
            case SymbolKind.NamedType:
            case SymbolKind.Method:
            case SymbolKind.Property:
            case SymbolKind.Field:
            case SymbolKind.Event:
                // A member is judged by its type, so an extension method such as IsOpen belongs to
                // the namespace of its static class, not to that of its receiver.
                var type = symbol as INamedTypeSymbol ?? symbol.ContainingType;
                while (type?.ContainingType is not null)
                    type = type.ContainingType;
                return type?.ContainingNamespace?.ToDisplayString();
            // Namespace names land here, so in Roomfold.Gameplay.Box only Box can be reported.
            default:
                return null;
        }
    }

    /// <summary>
    /// The added dot makes the comparison stop at whole name parts: Roomfold.Gameplay is the game,
    /// RoomfoldTools is not, Roomfold.Engine.Extras is the engine, and a Roomfold.EngineTools would
    /// count as the game.
    /// </summary>
    private static bool IsGame(string space) =>
        (space == k_Game || space.StartsWith(k_Game + ".", StringComparison.Ordinal))
        && space != k_Engine
        && !space.StartsWith(k_Engine + ".", StringComparison.Ordinal);
}
