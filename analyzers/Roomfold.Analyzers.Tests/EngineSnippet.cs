using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Testing;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Testing;
using Roomfold.Engine;

namespace Roomfold.Analyzers.Tests;

/// <summary>
/// Runs one analyzer over snippets of game code compiled against the real engine and this runtime's own
/// assemblies, so the tests need nothing fetched and follow the engine as it changes.
/// </summary>
internal static class EngineSnippet<TAnalyzer>
    where TAnalyzer : DiagnosticAnalyzer, new()
{
    private static readonly ImmutableArray<MetadataReference> s_References = FindReferences();

    /// <summary>Checks that the analyzer reports exactly the spans marked {|RF0000:...|} in the sources.</summary>
    public static Task VerifyAsync(params string[] sources)
    {
        var test = new CSharpAnalyzerTest<TAnalyzer, DefaultVerifier>
        {
            ReferenceAssemblies = new ReferenceAssemblies("net10.0"),
        };
        foreach (var source in sources)
            test.TestState.Sources.Add(source);
        test.TestState.AdditionalReferences.AddRange(s_References);
        test.SolutionTransforms.Add(static (solution, projectId) =>
        {
            var options = (CSharpCompilationOptions)solution.GetProject(projectId)!.CompilationOptions!;
            return solution.WithProjectCompilationOptions(projectId, options.WithNullableContextOptions(NullableContextOptions.Enable));
        });
        return test.RunAsync();
    }

    private static ImmutableArray<MetadataReference> FindReferences()
    {
        var runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        return platform
            .Where(path => Path.GetDirectoryName(path) == runtime)
            .Append(typeof(EngineObject).Assembly.Location)
            .Select(static path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToImmutableArray();
    }
}
