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
    private const uint k_Stream = 18;
    private const int k_ShrinkIterations = 4000;

    public static void Run<T>(Gen<T> i_Gen, Action<T> i_Assert, int i_Cases, Func<T, string>? i_Print = null)
    {
        var replay = Environment.GetEnvironmentVariable("CsCheck_Seed");
        if (!string.IsNullOrEmpty(replay))
        {
            i_Gen.Sample(i_Assert, seed: replay, iter: 1, threads: 1, print: i_Print);
            return;
        }

        for (var i = 0; i < i_Cases; i++)
        {
            var seed = new PCG(k_Stream, (ulong)i).ToString();
            try
            {
                i_Gen.Sample(i_Assert, seed: seed, iter: 1, threads: 1, print: i_Print);
            }
            catch (CsCheckException)
            {
                i_Gen.Sample(i_Assert, seed: seed, iter: k_ShrinkIterations, threads: 1, print: i_Print);
                throw;
            }
        }
    }
}
