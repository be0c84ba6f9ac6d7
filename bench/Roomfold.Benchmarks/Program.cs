/*
 * Picks what to measure from the first argument: three flags each run a hand-written report that
 * prints to the console and returns, and any other arguments go to BenchmarkDotNet's switcher
 * unchanged. For the drag report, PrintDragTail passes a benchmark's setup, step and cleanup to
 * TimeSteps, which clocks each step on its own, since a percentile can't be had from one total.
 * Print then writes the two figures in microseconds.
 */
using System.Diagnostics;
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

        if (args.Length > 0 && args[0] == "--hub-open")
        {
            // The count is optional and falls back to 9; text that is not an integer makes
            // int.Parse throw.
            HubOpening.Print(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 9);
            return;
        }

        if (args.Length > 0 && args[0] == "--bot-alloc")
        {
            BotPlayAllocation.Print(i_Autosave: args.Contains("--autosave"));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>Mean and 99th percentile of single drag steps: the shelf's worst case, and level 6 at each furniture count.</summary>
    private static void PrintDragTail()
    {
        const int steps = 20_000;
        Print("shelf worst case", TimeSteps(new DragStepBenchmarks(), b => b.Setup(), b => b.Step(), b => b.Cleanup(), steps));
        foreach (var furniture in new[] { 1, 4, 16 })
        {
            var figures = TimeSteps(new LevelDragStepBenchmarks { Furniture = furniture }, b => b.Setup(), b => b.Step(), b => b.Cleanup(), steps);
            Print($"level 6, furniture x{furniture}", figures);
        }
    }

    private static (double Mean, double P99) TimeSteps<T>(T bench, Action<T> setup, Action<T> step, Action<T> cleanup, int steps)
    {
        setup(bench);
        try
        {
            // An untimed pass of the same length, so that JIT compilation and cold caches weigh
            // less on the samples.
            for (var i = 0; i < steps; i++)
                step(bench);
            var times = new double[steps];
            for (var i = 0; i < steps; i++)
            {
                var start = Stopwatch.GetTimestamp();
                step(bench);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }

            Array.Sort(times);
            // For 20,000 sorted samples the index is 19,800, which leaves 199 slower ones above
            // it. Zero steps would throw in Average.
            return (times.Average(), times[(int)(steps * 0.99)]);
        }
        finally
        {
            cleanup(bench);
        }
    }

    private static void Print(string name, (double Mean, double P99) figures)
        => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: mean {figures.Mean:F1} us, p99 {figures.P99:F1} us"));
}
