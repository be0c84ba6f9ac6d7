namespace Roomfold.Desktop;

/// <summary>The developer option <c>--crash-test</c>: an error thrown on purpose once the game has run a frame.</summary>
internal static class CrashTest
{
    public const string Message = "--crash-test: an error thrown on purpose after the first frame";

    public static void AfterFrame(DesktopOptions options)
    {
        if (options.CrashTest)
            throw new InvalidOperationException(Message);
    }
}
