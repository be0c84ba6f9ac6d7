/*
 * Works out which members the registered reset actions of one type assign. Add is called with
 * operation blocks, and Walk and Note turn each into facts per method, lambda and local function,
 * merged into the shared tables under a lock. ResetMembers then follows calls from the registered
 * actions through those tables and collects the assignments. It sees only what has been added by
 * then, so it must run after the last Add.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Roomfold.Analyzers;

/// <summary>
/// Gathers, over one type's code, what each method, lambda and local function assigns and calls, and which of
/// them are handed to StaticReset.Register; a member counts as reset when a registered action, or a method of
/// the type it calls, assigns it.
/// </summary>
internal sealed class ResetScan
{
    private readonly INamedTypeSymbol m_Type;
    private readonly INamedTypeSymbol m_StaticReset;
    /// <summary>
    /// Guards m_Code and m_Registered, including the CodeFacts stored in m_Code, because blocks may
    /// be analyzed concurrently.
    /// </summary>
    private readonly object m_Lock = new();
    private readonly Dictionary<ISymbol, CodeFacts> m_Code = new(SymbolEqualityComparer.Default);
    private readonly List<ISymbol> m_Registered = new();

    public ResetScan(INamedTypeSymbol type, INamedTypeSymbol staticReset)
    {
        m_Type = type;
        m_StaticReset = staticReset;
    }

    public void Add(OperationBlockAnalysisContext context)
    {
        // Code of other types is ignored, nested ones included, so a reset registered elsewhere
        // does not count for this type.
        if (!SymbolEqualityComparer.Default.Equals(context.OwningSymbol.ContainingType, m_Type))
            return;
        // Collected in local tables first, so the lock is held only for the merge and not for the
        // walk.
        var code = new Dictionary<ISymbol, CodeFacts>(SymbolEqualityComparer.Default);
        var registered = new List<ISymbol>();
        var facts = new CodeFacts();
        // Keyed by the original definition, as the calls are in Note, so a call through a
        // constructed generic type still finds its code.
        code[context.OwningSymbol.OriginalDefinition] = facts;
        foreach (var block in context.OperationBlocks)
            Walk(block, facts, code, registered);
        lock (m_Lock)
        {
            foreach (var entry in code)
            {
                // A symbol already known keeps its earlier facts and gains the new ones; replacing
                // them would lose assignments.
                if (m_Code.TryGetValue(entry.Key, out var known))
                    known.Merge(entry.Value);
                else
                    m_Code[entry.Key] = entry.Value;
            }

            m_Registered.AddRange(registered);
        }
    }

    /// <summary>
    /// A graph walk from the registered actions. For Pointer in the tests, Reset yields OnZoom, the
    /// lambda leads to Forget, and Forget yields Main, so both count as reset.
    /// </summary>
    public ImmutableHashSet<ISymbol> ResetMembers()
    {
        lock (m_Lock)
        {
            var reset = ImmutableHashSet.CreateBuilder<ISymbol>(SymbolEqualityComparer.Default);
            var seen = new HashSet<ISymbol>(SymbolEqualityComparer.Default);
            var pending = new Stack<ISymbol>(m_Registered);
            while (pending.Count > 0)
            {
                var next = pending.Pop();
                // The seen set ends recursion between methods. An action or callee whose code was
                // not gathered, such as a method of another type, adds nothing.
                if (!seen.Add(next) || !m_Code.TryGetValue(next, out var facts))
                    continue;
                reset.UnionWith(facts.Assigned);
                foreach (var callee in facts.Calls)
                    pending.Push(callee);
            }

            return reset.ToImmutable();
        }
    }

    private void Walk(IOperation operation, CodeFacts facts, Dictionary<ISymbol, CodeFacts> code, List<ISymbol> registered)
    {
        Note(operation, facts, registered);
        foreach (var child in operation.ChildOperations)
        {
            var body = child switch
            {
                IAnonymousFunctionOperation lambda => lambda.Symbol,
                ILocalFunctionOperation local => local.Symbol,
                _ => null,
            };
            // Ordinary children belong to the code being walked.
            if (body is null)
            {
                Walk(child, facts, code, registered);
                continue;
            }

            // A lambda or local function gets facts of its own, since declaring it does not run
            // it. Otherwise a method that merely creates `() => s_Refresh = null` would be
            // credited with the assignment.
            var own = new CodeFacts();
            code[body] = own;
            Walk(child, own, code, registered);
        }
    }

    private void Note(IOperation operation, CodeFacts facts, List<ISymbol> registered)
    {
        switch (operation)
        {
            // Only a plain `=` counts; `+=` and `??=` are other operations. The value is not
            // looked at, so `OnTap = delegate { }` resets as well as null does.
            case ISimpleAssignmentOperation { Target: IMemberReferenceOperation target }:
                facts.Assigned.Add(Declared(target.Member));
                break;
            case IInvocationOperation invocation when SymbolEqualityComparer.Default.Equals(invocation.TargetMethod.ContainingType, m_StaticReset)
                                                     && invocation.TargetMethod.Name == "Register":
                if (RegisteredAction(invocation) is { } action)
                    registered.Add(action);
                break;
            // Calls are kept only for code this scan can hold facts about; ResetMembers follows
            // them later, when the callee's block has been added too.
            case IInvocationOperation invocation when IsOwnCode(invocation.TargetMethod):
                facts.Calls.Add(invocation.TargetMethod.OriginalDefinition);
                break;
        }
    }

    /// <summary>
    /// Finds the code behind the first argument: the lambda's symbol, or the definition of a method
    /// given by name. A delegate read from a field or variable gives null, so what it assigns is
    /// not counted.
    /// </summary>
    private static ISymbol? RegisteredAction(IInvocationOperation register)
    {
        if (register.Arguments.Length == 0)
            return null;
        var value = register.Arguments[0].Value;
        // Conversions can wrap the delegate creation, so they are peeled off first.
        while (value is IConversionOperation conversion)
            value = conversion.Operand;
        if (value is not IDelegateCreationOperation creation)
            return null;
        return creation.Target switch
        {
            IAnonymousFunctionOperation lambda => lambda.Symbol,
            IMethodReferenceOperation method => method.Method.OriginalDefinition,
            _ => null,
        };
    }

    /// <summary>
    /// A local function is accepted without a type check, because only code within its own member
    /// can call it. For methods the containing type's definition is compared, so Single&lt;T&gt;
    /// matches however it is constructed.
    /// </summary>
    private bool IsOwnCode(IMethodSymbol method) =>
        method.MethodKind == MethodKind.LocalFunction
        || SymbolEqualityComparer.Default.Equals(method.ContainingType?.OriginalDefinition, m_Type);

    /// <summary>The member as declared: a field-like event's or an auto-property's backing field stands for its owner.</summary>
    private static ISymbol Declared(ISymbol member)
    {
        var definition = member.OriginalDefinition;
        return definition is IFieldSymbol { AssociatedSymbol: { } owner } ? owner : definition;
    }

    /// <summary>
    /// Belongs to a single Add call until it is stored in m_Code; after that it is touched only
    /// under m_Lock.
    /// </summary>
    private sealed class CodeFacts
    {
        public HashSet<ISymbol> Assigned { get; } = new(SymbolEqualityComparer.Default);

        public HashSet<IMethodSymbol> Calls { get; } = new(SymbolEqualityComparer.Default);

        public void Merge(CodeFacts other)
        {
            Assigned.UnionWith(other.Assigned);
            Calls.UnionWith(other.Calls);
        }
    }
}
