using CsCheck;

namespace Roomfold.Testing;

/// <summary>
/// Property checks that try the same cases on every run: each case comes from a seed drawn in a fixed order,
/// so CI never sees a new case by chance. The first failing case is handed to CsCheck, which shrinks it and
/// throws the smallest failing case it found with that case's seed. Set <c>CsCheck_Seed</c> to replay one
/// case exactly (<c>CsCheck_Seed=SEED dotnet test --filter FullyQualifiedName~TEST</c>), <c>CsCheck_Iter</c>
/// to try more cases than the test's own count.
/// </summary>
internal static class SeededSample
{
    private const uint k_Stream = 18;
    private const ulong k_FirstSeed = 0x5EEDu;

    /// <param name="i_Cases">How many cases to try.</param>
    /// <param name="i_ShrinkTries">How many smaller cases CsCheck tries once one has failed.</param>
    public static void Run<T>(Gen<T> i_Gen, Action<T> i_Assert, int i_Cases, Func<T, string>? i_Print = null, int i_ShrinkTries = 4000)
    {
        var replay = Environment.GetEnvironmentVariable("CsCheck_Seed");
        if (!string.IsNullOrWhiteSpace(replay))
        {
            i_Gen.Sample(i_Assert, seed: replay.Trim(), iter: 1, threads: 1, print: i_Print);
            return;
        }

        var cases = string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("CsCheck_Iter")) ? i_Cases : (int)Check.Iter;
        var seeds = new PCG(k_Stream, k_FirstSeed);
        for (var i = 0; i < cases; i++)
        {
            var seed = new PCG(k_Stream, seeds.Next64()).ToString();
            try
            {
                i_Gen.Sample(i_Assert, seed: seed, iter: 1, threads: 1, print: i_Print);
            }
            catch (CsCheckException)
            {
                // Shrinking draws its tries at random; whatever it settles on is printed with its own seed.
                i_Gen.Sample(i_Assert, seed: seed, iter: i_ShrinkTries, threads: 1, print: i_Print);
                throw;
            }
        }
    }
}
