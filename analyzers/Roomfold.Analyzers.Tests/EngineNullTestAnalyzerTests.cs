/*
 * Pins down which null tests EngineNullTestAnalyzer reports and which it leaves alone. Each theory
 * row is one member declaration, which InClass wraps into a compilable source that EngineSnippet
 * analyzes against the real engine. A row's {|RF0002:...|} markup fixes both the rule and the
 * exact span, so a diagnostic in the wrong place fails as surely as a missing one. Rows without
 * markup must produce no diagnostic.
 */
namespace Roomfold.Analyzers.Tests;

public class EngineNullTestAnalyzerTests
{
    /// <summary>
    /// The blank last line leaves a line break at the end of the text, so the declarations InClass
    /// appends start on their own line.
    /// </summary>
    private const string k_Usings = """
        using System.Collections.Generic;
        using Roomfold.Engine;

        """;

    /// <summary>
    /// The marked span follows the construct: an is-expression is marked whole, while a null nested
    /// in a property pattern, switch arm or case label is marked alone.
    /// </summary>
    public static TheoryData<string> ReferenceTests => new()
    {
        "string? M(Transform t) => {|RF0002:t?.Name|};",
        "int M(Shelf s) => {|RF0002:s?[0]|} ?? 0;",
        "Transform M(Transform t, Transform other) => {|RF0002:t ?? other|};",
        "void M(Transform? t, Transform other) => {|RF0002:t ??= other|};",
        "bool M(Transform t) => {|RF0002:t is null|};",
        "bool M(Transform t) => {|RF0002:t is not null|};",
        "bool M(Camera c) => {|RF0002:c is {}|};",
        "string M(Camera c) => {|RF0002:c is { } live|} ? live.Name : string.Empty;",
        "string M(Camera c) => {|RF0002:c is Camera live|} ? live.Name : string.Empty;",
        "bool M(Camera c) => {|RF0002:c is Component|};",
        "bool M(Transform t) => {|RF0002:t.Parent is not null|};",
        "bool M(Transform t) => t is { Parent: {|RF0002:null|} };",
        "int M(Transform t) => t switch { {|RF0002:null|} => 0, _ => 1 };",
        "int M(Transform t) { switch (t) { case {|RF0002:null|}: return 0; default: return 1; } }",
        "bool M<T>(T item) where T : Component => {|RF0002:item is null|};",
    };

    /// <summary>
    /// Each row fails one condition of the rule: == runs the overload, object to Transform narrows,
    /// `var` also matches null, and lists, strings and interfaces are not engine classes.
    /// </summary>
    public static TheoryData<string> OtherTests => new()
    {
        "bool M(Transform t) => t == null || t.Parent != null;",
        "bool M(object o) => o is Transform t && t.Name.Length > 0;",
        "bool M(Component c) => c is Camera camera && camera.Name.Length > 0;",
        "bool M(Transform t) => t is var any && any == null;",
        "bool M(Transform t) => EngineObject.IsAlive(t);",
        "int M(List<Transform>? list) => list?.Count ?? 0;",
        "string M(string? s) => s ?? string.Empty;",
        "bool M(IShelf? shelf) => shelf is null || shelf?.Count == 0;",
    };

    [Theory]
    [MemberData(nameof(ReferenceTests))]
    public Task Reports_null_tests_that_skip_the_engine_objects_equality(string member)
        => EngineSnippet<EngineNullTestAnalyzer>.VerifyAsync(InClass(member));

    [Theory]
    [MemberData(nameof(OtherTests))]
    public Task Accepts_equality_type_tests_and_objects_outside_the_engine(string member)
        => EngineSnippet<EngineNullTestAnalyzer>.VerifyAsync(InClass(member));

    /// <summary>
    /// The snippet declares EngineObject itself, so the type belongs to the compilation's own
    /// assembly, EngineTypes.FindForUser returns null and nothing is registered.
    /// </summary>
    [Fact]
    public Task The_engine_tests_its_own_references()
        => EngineSnippet<EngineNullTestAnalyzer>.VerifyAsync("""
            namespace Roomfold.Engine
            {
                public abstract class EngineObject
                {
                    internal bool m_Destroyed;
                    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.m_Destroyed;
                }
                public sealed class Transform : EngineObject
                {
                    private Transform? m_Parent;
                    public Transform? Parent => m_Parent is null || m_Parent.m_Destroyed ? null : m_Parent;
                }
            }
            """);

    /// <summary>
    /// Shelf gives the rows an engine object with an indexer for ?[], and IShelf a reference the
    /// rule ignores. With two dollar signs only {{member}} is filled in; single braces stay
    /// literal.
    /// </summary>
    private static string InClass(string member) => k_Usings + $$"""
        public interface IShelf { int Count { get; } }
        public sealed class Shelf : Behaviour { public int this[int index] => index; }
        public sealed class Probe
        {
            {{member}}
        }
        """;
}
