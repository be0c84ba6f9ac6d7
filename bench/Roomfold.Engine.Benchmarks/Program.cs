/*
 * Passes the command line to BenchmarkDotNet, which selects among this assembly's benchmarks.
 */
using BenchmarkDotNet.Running;

namespace Roomfold.Engine.Benchmarks;

internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
