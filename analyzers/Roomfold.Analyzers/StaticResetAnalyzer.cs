/*
 * Reports an error for class-wide state that no registered reset in the type's own code assigns.
 * Initialize looks up the engine types once per compilation and hands them to StartType, which
 * runs for each named type. StartType collects the type's state first, lets a ResetScan gather
 * resets from its operation blocks, and compares the two when the type ends.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Roomfold.Analyzers;

/// <summary>
/// RF0001: a static event, or a static delegate or engine-object slot, that nothing resets survives a host's
/// teardown and leaks the last scene's objects and listeners into the next one.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class StaticResetAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "RF0001";

    internal static readonly DiagnosticDescriptor Rule = new(
        DiagnosticId,
        title: "Class-wide state registers its reset with the host teardown",
        messageFormat: "Static {0} '{1}' outlives a host's teardown: reset it in '{2}' with StaticReset.Register(...) whose lambda assigns '{1}'",
        category: "Roomfold.Teardown",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A host's teardown runs every registered StaticReset action. Class-wide events, delegates and engine objects that no registered action assigns keep the last scene alive in the next.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Callbacks may now run in parallel, so blocks of one type can reach scan.Add on several
        // threads at once.
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var engine = EngineTypes.FindForUser(start.Compilation);
            // A compilation in which the engine types or StaticReset are not found registers
            // nothing further and gets no diagnostics.
            if (engine?.StaticReset is not { } staticReset)
                return;
            start.RegisterSymbolStartAction(symbolStart => StartType(symbolStart, engine, staticReset), SymbolKind.NamedType);
        });
    }

    private static void StartType(SymbolStartAnalysisContext context, EngineTypes engine, INamedTypeSymbol staticReset)
    {
        var type = (INamedTypeSymbol)context.Symbol;
        var state = ClassWideState.Of(type, engine);
        if (state.IsEmpty)
            return;
        var scan = new ResetScan(type, staticReset);
        context.RegisterOperationBlockAction(scan.Add);
        // The end action runs after every block of the type has been scanned; comparing earlier
        // would report members whose reset comes later.
        context.RegisterSymbolEndAction(end =>
        {
            var reset = scan.ResetMembers();
            foreach (var member in state)
            {
                if (reset.Contains(member))
                    continue;
                end.ReportDiagnostic(Diagnostic.Create(Rule, member.Locations[0], ClassWideState.KindOf(member), member.Name, type.Name));
            }
        });
    }
}
