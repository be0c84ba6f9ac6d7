using System.Runtime.InteropServices;

namespace Roomfold.Desktop.Tests.Window;

/// <summary>
/// Sets a variable in the C library's environment, where the window library and Xlib read DISPLAY (.NET
/// keeps its own copy), and puts the old value back at dispose.
/// </summary>
internal sealed partial class NativeEnvironment : IDisposable
{
    private readonly string m_Name;
    private readonly string? m_Previous;

    private NativeEnvironment(string name, string value)
    {
        m_Name = name;
        var previous = GetEnv(name);
        m_Previous = previous == 0 ? null : Marshal.PtrToStringUTF8(previous);
        SetEnv(name, value, 1);
    }

    public static NativeEnvironment Set(string name, string value) => new(name, value);

    public void Dispose()
    {
        if (m_Previous is null)
            UnsetEnv(m_Name);
        else
            SetEnv(m_Name, m_Previous, 1);
    }

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
