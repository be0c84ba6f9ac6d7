using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// Writes data packs to save files and reads them back. A file that cannot be used (damaged, another
/// root, ids that the level does not have) counts as no progress: it is moved aside under a ".corrupt"
/// name, one log line says so, and the caller goes on as for a missing file. Made at the first use of
/// a run, it first removes the temporary files that saves cut short by a kill left behind.
/// </summary>
public sealed class SaveLoader : Singleton<SaveLoader>
{
    private static readonly Action<string> s_NoSetAsideListener = static _ => { };

    static SaveLoader() => StaticReset.Register(static () => onFileSetAside = s_NoSetAsideListener);

    /// <summary>A save file could not be used and was moved aside (its name); the player is told.</summary>
    public static event Action<string> onFileSetAside = s_NoSetAsideListener;

    protected override void OnAwakeEvent()
    {
        var removed = SaveFileDisk.RemoveTemporaryFiles(EngineRuntime.DataDirectory);
        if (removed.Count > 0)
            Log.Info($"Save files: removed {removed.Count} temporary files left by saves that were cut short.");
    }

    /// <summary>Writes the pack, creating or replacing the file; false (and a log line) when the disk refused.</summary>
    public bool Save(SaveLoadDataPackBase i_DataPack, string i_Name)
    {
        try
        {
            Serializator.SaveBinary(i_DataPack, i_Name);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Save file '{i_Name}' could not be written ({e.Message}); the previous file, if any, is unchanged.");
            return false;
        }
    }

    /// <summary>The file's pack; absent when the file does not exist or cannot be used.</summary>
    public SaveLoadDataPackBase? Load(string i_Name) => ReadFile(i_Name) is { } file ? Decode(i_Name, file) : null;

    /// <summary>The file's bytes, for a caller that keeps them; absent when there is no file or it is too large to be one.</summary>
    public byte[]? ReadFile(string i_Name)
    {
        try
        {
            return Serializator.ReadBinary(i_Name);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            SetAside(i_Name, e.Message);
            return null;
        }
    }

    /// <summary>
    /// Loads the file and unpacks it into the handler; false when there is no file or it cannot be
    /// used, and then nothing in the scene has changed.
    /// </summary>
    public bool LoadInto(string i_Name, SaveLoadHandler i_Handler)
        => ReadFile(i_Name) is { } file && LoadInto(i_Name, file, i_Handler);

    /// <summary>
    /// Unpacks the file's bytes, read before by <see cref="ReadFile"/>, into the handler, so what is shown
    /// is what the caller holds even when the file has changed since; false when they cannot be used.
    /// </summary>
    public bool LoadInto(string i_Name, byte[] i_File, SaveLoadHandler i_Handler)
    {
        var pack = Decode(i_Name, i_File);
        if (pack is null)
            return false;
        if (i_Handler.TryUnpack(pack))
            return true;
        SetAside(i_Name, $"it names objects that '{i_Handler.Name}' does not have");
        return false;
    }

    /// <summary>Deletes the file if it exists; a disk that refuses (a read-only folder) leaves it, with a log line.</summary>
    public void Delete(string i_Name)
    {
        try
        {
            Serializator.DeleteFile(i_Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file '{i_Name}' could not be deleted ({e.Message}).");
        }
    }

    public bool ExistLoadFile(string i_Name) => Serializator.FileExists(i_Name);

    public SaveLoadDataPackCollection? LoadAsCollection(string i_Name) => Load(i_Name) as SaveLoadDataPackCollection;

    private static SaveLoadDataPackBase? Decode(string i_Name, byte[] i_File)
    {
        try
        {
            return Serializator.DecodeBinary<SaveLoadDataPackBase>(i_File);
        }
        catch (InvalidDataException e)
        {
            SetAside(i_Name, e.Message);
            return null;
        }
    }

    private static void SetAside(string name, string reason)
    {
        try
        {
            var target = SaveFileDisk.MoveAside(SaveFileDisk.PathOf(name));
            Log.Warning($"Save file '{name}' cannot be used ({reason}); moved aside as '{Path.GetFileName(target)}', so it counts as no progress.");
            onFileSetAside(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save file '{name}' cannot be used ({reason}) and could not be moved aside ({e.Message}); it is ignored this time.");
        }
    }
}
