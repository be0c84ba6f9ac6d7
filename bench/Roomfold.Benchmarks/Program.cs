using System.Globalization;
using BenchmarkDotNet.Running;

namespace Roomfold.Benchmarks;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--drag-tail")
        {
            PrintDragTail();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>Mean and 99th percentile of single level-6 drag steps, for each furniture count of the benchmark.</summary>
    private static void PrintDragTail()
    {
        foreach (var furniture in new[] { 1, 4, 16 })
        {
            LevelDragStepBenchmarks.TimeSteps(furniture, 20_000);
            var (mean, p99) = LevelDragStepBenchmarks.TimeSteps(furniture, 20_000);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"furniture x{furniture}: mean {mean:F1} us, p99 {p99:F1} us"));
        }
    }
}
