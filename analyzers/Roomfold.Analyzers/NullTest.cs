/*
 * Recognizes, in one operation, a test that only asks whether a reference is null, and describes
 * it for the diagnostic. Of handles the null operators and type tests directly and sends patterns
 * through IsNullPattern, then OfPattern. Operators carry their operand with them, but a pattern
 * does not, so OfPattern climbs the operation tree to find the tested value. Whether that value is
 * an engine object is left to the caller.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Roomfold.Analyzers;

/// <summary>One test of a reference against null that does not go through ==: what it is, on what, and where.</summary>
internal readonly struct NullTest
{
    private NullTest(string construct, string operand, ITypeSymbol operandType, Location location)
    {
        Construct = construct;
        Operand = operand;
        OperandType = operandType;
        Location = location;
    }

    /// <summary>
    /// The syntax as the message shows it, such as `?.`, `is Component` or `is not null`.
    /// </summary>
    public string Construct { get; }

    public string Operand { get; }

    /// <summary>
    /// Static type of the tested value; for patterns this is the pattern's input type.
    /// </summary>
    public ITypeSymbol OperandType { get; }

    public Location Location { get; }

    /// <summary>The null test the operation makes, or null when it makes none the analyzer can be sure of.</summary>
    public static NullTest? Of(IOperation operation, Compilation compilation)
    {
        switch (operation)
        {
            // Each case requires a type on the operand, so an expression without one falls through
            // to null.
            case IConditionalAccessOperation access when access.Operation.Type is { } type:
                return new NullTest(IsElementAccess(access) ? "?[]" : "?.", Text(access.Operation), type, operation.Syntax.GetLocation());
            case ICoalesceOperation coalesce when coalesce.Value.Type is { } type:
                return new NullTest("??", Text(coalesce.Value), type, operation.Syntax.GetLocation());
            case ICoalesceAssignmentOperation assignment when assignment.Target.Type is { } type:
                return new NullTest("??=", Text(assignment.Target), type, operation.Syntax.GetLocation());
            // A type test counts only if it cannot fail for a non-null value: Camera to Component
            // is a null test, object to Transform is a real question about the type.
            case IIsTypeOperation isType when isType.ValueOperand.Type is { } type && IsWidening(type, isType.TypeOperand, compilation):
                return new NullTest("is " + isType.TypeOperand.Name, Text(isType.ValueOperand), type, operation.Syntax.GetLocation());
            case IPatternOperation pattern when IsNullPattern(pattern, compilation):
                return OfPattern(pattern);
            default:
                return null;
        }
    }

    /// <summary>
    /// A recursive pattern counts only when empty, as in `{ }`; `{ Parent: null }` asks more, and
    /// its inner `null` is visited as a pattern of its own. A declaration that matches null, as
    /// `var any` does, tests nothing.
    /// </summary>
    private static bool IsNullPattern(IPatternOperation pattern, Compilation compilation) => pattern switch
    {
        IConstantPatternOperation constant => constant.Value.ConstantValue is { HasValue: true, Value: null },
        IRecursivePatternOperation recursive => recursive.DeconstructionSubpatterns.IsEmpty
                                                && recursive.PropertySubpatterns.IsEmpty
                                                && IsWidening(pattern.InputType, recursive.MatchedType, compilation),
        IDeclarationPatternOperation declaration => !declaration.MatchesNull && IsWidening(pattern.InputType, declaration.MatchedType, compilation),
        ITypePatternOperation type => IsWidening(pattern.InputType, type.MatchedType, compilation),
        _ => false,
    };

    /// <summary>True when every non-null value of the input matches the type, so the test only asks for non-null.</summary>
    private static bool IsWidening(ITypeSymbol input, ITypeSymbol? matched, Compilation compilation)
    {
        if (matched is null)
            return false;
        // Identity covers `c is Camera` on a Camera; an implicit reference conversion covers base
        // classes and interfaces. Boxing and user-defined conversions are not reference
        // conversions and do not count.
        var conversion = compilation.ClassifyCommonConversion(input, matched);
        return conversion.IsIdentity || (conversion.IsImplicit && conversion.IsReference);
    }

    private static NullTest OfPattern(IPatternOperation pattern)
    {
        var top = pattern;
        // Climbs out of `not`, `and` and `or` to the whole pattern. For `t is not null` it starts
        // at `null` and stops at `not null`, whose parent is the is-expression.
        while (top.Parent is INegatedPatternOperation or IBinaryPatternOperation)
            top = (IPatternOperation)top.Parent;
        // The tested value's text sits in a different place for each construct. In `t is { Parent:
        // null }` it is Parent, not t. Where a pattern stands anywhere else, the input type's name
        // takes its place.
        var operand = top.Parent switch
        {
            IIsPatternOperation isPattern => Text(isPattern.Value),
            IPropertySubpatternOperation property => Text(property.Member),
            ISwitchExpressionArmOperation { Parent: ISwitchExpressionOperation switchExpression } => Text(switchExpression.Value),
            IPatternCaseClauseOperation { Parent.Parent: ISwitchOperation switchStatement } => Text(switchStatement.Value),
            _ => pattern.InputType.Name,
        };
        // An is-expression is reported whole, with "is " put before the pattern; in a switch or a
        // property pattern only the pattern itself is marked, so the location does not span
        // unrelated arms.
        if (top.Parent is IIsPatternOperation whole)
            return new NullTest("is " + top.Syntax, operand, pattern.InputType, whole.Syntax.GetLocation());
        return new NullTest(top.Syntax.ToString(), operand, pattern.InputType, top.Syntax.GetLocation());
    }

    /// <summary>
    /// Affects only the label: `s?[0]` and `t?.Name` are the same kind of operation and differ in
    /// their syntax alone.
    /// </summary>
    private static bool IsElementAccess(IConditionalAccessOperation access) =>
        access.Syntax is ConditionalAccessExpressionSyntax { WhenNotNull: ElementBindingExpressionSyntax };

    private static string Text(IOperation operation) => operation.Syntax.ToString();
}
