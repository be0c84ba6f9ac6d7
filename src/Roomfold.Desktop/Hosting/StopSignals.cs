using System.Runtime.InteropServices;

namespace Roomfold.Desktop;

/// <summary>
/// Ctrl+C and SIGTERM end the loop after the current frame instead of killing the process, so the
/// window closes and the last preferences reach disk.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] m_Registrations;
    private volatile bool m_Requested;

    public StopSignals()
    {
        m_Registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    public bool Requested => m_Requested;

    public void Dispose()
    {
        foreach (var registration in m_Registrations)
            registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        m_Requested = true;
    }
}
