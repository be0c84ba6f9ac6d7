using System.Runtime.InteropServices;

namespace Roomfold.Desktop;

/// <summary>
/// The ALSA sound library prints its own diagnostics to stderr while the sound device is probed; on a
/// machine without a sound card that is a screenful of noise for a case the game handles. A do-nothing
/// handler keeps it quiet. Absent ALSA, nothing happens.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool s_Installed;

    public static void Install()
    {
        if (s_Installed || !OperatingSystem.IsLinux())
            return;
        s_Installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // Declared without ALSA's trailing variable arguments, which it never reads.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
