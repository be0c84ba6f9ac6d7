namespace Roomfold.Builder;

/// <summary>The content check of the command line: every problem as "file: JSON path: reason", and the exit code.</summary>
public static class ContentCheck
{
    public const int Valid = 0;
    public const int Invalid = 1;

    public static int Run(string contentRoot, Action<string> writeLine)
    {
        var content = ContentReader.Read(contentRoot);
        foreach (var error in content.Errors)
            writeLine(error.ToString());
        return content.IsValid ? Valid : Invalid;
    }
}
