namespace Roomfold.Desktop;

internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run failed: no display, no window, a frame that could not be written.</summary>
    public const int Failure = 1;

    /// <summary>The command line was refused.</summary>
    public const int Usage = 2;
}
