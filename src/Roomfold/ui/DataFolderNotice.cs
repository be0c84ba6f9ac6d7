namespace Roomfold;

/// <summary>The one message for a data folder that cannot keep anything, the same on the console and in the window.</summary>
public static class DataFolderNotice
{
    public static string Text(string i_Path, string i_Reason)
        => $"Progress will not be saved: the data folder {i_Path} cannot be used ({i_Reason}). The game runs, saving nothing.";
}
