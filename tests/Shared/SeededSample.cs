using CsCheck;

namespace Roomfold.Testing;

/// <summary>
/// Property runs that are the same on every run: case i is drawn from a fixed seed, so CI sees the same
/// cases each time. When a case fails, CsCheck starts from that seed and shrinks it; its message holds
/// the small case and a seed. Rerun that case alone with
/// <c>CsCheck_Seed=SEED dotnet test --filter FullyQualifiedName~TEST</c>.
/// </summary>
public static class SeededSample
{
    private const uint SeedStream = 18;
    private const int ShrinkIterations = 4000;

    public static void Run<T>(Gen<T> gen, Action<T> assert, int cases, Func<T, string>? print = null)
    {
        var replay = Environment.GetEnvironmentVariable("CsCheck_Seed");
        if (!string.IsNullOrEmpty(replay))
        {
            gen.Sample(assert, seed: replay, iter: 1, threads: 1, print: print);
            return;
        }

        for (var i = 0; i < cases; i++)
        {
            var seed = new PCG(SeedStream, (ulong)i).ToString();
            try
            {
                gen.Sample(assert, seed: seed, iter: 1, threads: 1, print: print);
            }
            catch (CsCheckException)
            {
                gen.Sample(assert, seed: seed, iter: ShrinkIterations, threads: 1, print: print);
                throw;
            }
        }
    }
}
