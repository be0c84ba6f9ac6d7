/*
 * Reports tests that compare an engine object's reference with null without going through its ==
 * operator. At compilation start it looks up the engine's types and, if there is an engine to
 * guard against, registers one callback for the operation kinds that can hold such a test. For
 * each operation, NullTest.Of decides whether it is a null test and on what, and EngineTypes
 * decides whether the operand is an engine object.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Roomfold.Analyzers;

/// <summary>
/// RF0002: a destroyed engine object equals null only through EngineObject's overloaded ==. The null-conditional
/// and null-coalescing operators and null patterns test the reference instead, so a destroyed object passes as alive.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class EngineNullTestAnalyzer : DiagnosticAnalyzer
{
    public const string DiagnosticId = "RF0002";

    internal static readonly DiagnosticDescriptor Rule = new(
        DiagnosticId,
        title: "Engine objects are tested for null with == and !=",
        messageFormat: "'{0}' tests engine object '{1}' ({2}) by reference, so a destroyed one passes as alive: compare it with == null or != null",
        category: "Roomfold.EngineObjects",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "EngineObject overloads == so that a destroyed object equals null; ?., ?[], ??, ??= and null patterns skip that operator.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            // Looked up once per compilation; the concurrent callbacks share the result and only
            // read it. Null means the engine is absent or is the code being compiled, and then no
            // callback runs.
            var engine = EngineTypes.FindForUser(start.Compilation);
            if (engine is null)
                return;
            // These kinds mirror the cases in NullTest.Of; a case added there is never reached
            // unless its kind is listed here. Negated patterns are not listed because the inner
            // pattern stands for them: `t is not null` is reported once, through its `null`.
            start.RegisterOperationAction(
                operation => Analyze(operation, engine),
                OperationKind.ConditionalAccess,
                OperationKind.Coalesce,
                OperationKind.CoalesceAssignment,
                OperationKind.IsType,
                OperationKind.ConstantPattern,
                OperationKind.RecursivePattern,
                OperationKind.DeclarationPattern,
                OperationKind.TypePattern);
        });
    }

    private static void Analyze(OperationAnalysisContext context, EngineTypes engine)
    {
        var test = NullTest.Of(context.Operation, context.Compilation);
        // The operand's static type decides, not the type tested for: in `c is Component` with a
        // Camera c, that is Camera.
        if (test is null || !engine.IsEngineObject(test.Value.OperandType))
            return;
        context.ReportDiagnostic(Diagnostic.Create(
            Rule,
            test.Value.Location,
            test.Value.Construct,
            test.Value.Operand,
            test.Value.OperandType.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat)));
    }
}
