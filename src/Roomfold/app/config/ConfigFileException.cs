namespace ZarbGamesSDKSlim;

/// <summary>A configuration file that cannot be used: which file, where in it, and why.</summary>
public sealed class ConfigFileException : Exception
{
    public ConfigFileException(string i_File, string i_JsonPath, string i_Reason, Exception? i_Inner = null)
        : base($"Configuration file \"{i_File}\" is invalid at {i_JsonPath}: {i_Reason}", i_Inner)
    {
        File = i_File;
        JsonPath = i_JsonPath;
        Reason = i_Reason;
    }

    public string File { get; }

    public string JsonPath { get; }

    public string Reason { get; }
}
