using System.Runtime.InteropServices;

namespace Roomfold.Engine;

/// <summary>
/// Flushes a folder's entries to disk after a rename, so the new name survives a power cut. .NET has no
/// call for it; libc does, on Linux and macOS. Where libc cannot be found this quietly does nothing.
/// </summary>
public static unsafe class DirectorySync
{
    private const int ReadOnly = 0;

    private static readonly delegate* unmanaged<byte*, int, int> s_Open;
    private static readonly delegate* unmanaged<int, int> s_Fsync;
    private static readonly delegate* unmanaged<int, int> s_Close;

    static DirectorySync()
    {
        StaticReset.Register(static () => Flushed = null);
        if (!TryLoadLibc(out var libc))
            return;
        if (NativeLibrary.TryGetExport(libc, "open", out var open)
            && NativeLibrary.TryGetExport(libc, "fsync", out var fsync)
            && NativeLibrary.TryGetExport(libc, "close", out var close))
        {
            s_Open = (delegate* unmanaged<byte*, int, int>)open;
            s_Fsync = (delegate* unmanaged<int, int>)fsync;
            s_Close = (delegate* unmanaged<int, int>)close;
        }
    }

    /// <summary>Raised with the folder after its entries reached the disk; lets a check see that a step was made durable.</summary>
    public static event Action<string>? Flushed;

    public static bool IsAvailable => s_Open != null;

    /// <summary>Best effort: false when unavailable or when the system refused.</summary>
    public static bool TryFlush(string directory)
    {
        if (!IsAvailable)
            return false;
        var path = System.Text.Encoding.UTF8.GetBytes(directory + "\0");
        fixed (byte* p = path)
        {
            var fd = s_Open(p, ReadOnly);
            if (fd < 0)
                return false;
            var synced = s_Fsync(fd) == 0;
            s_Close(fd);
            if (synced)
                Flushed?.Invoke(directory);
            return synced;
        }
    }

    private static bool TryLoadLibc(out IntPtr libc)
    {
        libc = IntPtr.Zero;
        if (OperatingSystem.IsLinux())
            return NativeLibrary.TryLoad("libc.so.6", out libc) || NativeLibrary.TryLoad("libc.so", out libc);
        if (OperatingSystem.IsMacOS())
            return NativeLibrary.TryLoad("/usr/lib/libSystem.dylib", out libc);
        return false;
    }
}
