using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roomfold.Engine;

namespace Roomfold.Desktop;

/// <summary>
/// Routes the window library's own messages through the engine's logger. Its chatty start-up lines stay
/// out; warnings and errors come through. The message arrives as a printf format and its argument list,
/// which only the C library can format.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private const int k_BufferSize = 1024;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (OperatingSystem.IsLinux())
            Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var buffer = stackalloc byte[k_BufferSize];
            var length = Vsnprintf(buffer, k_BufferSize, format, args);
            if (length < 0)
                return;
            var text = "raylib: " + Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, k_BufferSize - 1));
            Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error
                : level == (int)TraceLogLevel.Warning ? LogLevel.Warning
                : LogLevel.Info, text);
        }
        catch (Exception e)
        {
            // An exception must not cross back into native code.
            Console.Error.WriteLine("raylib log: " + e.Message);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int Vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
