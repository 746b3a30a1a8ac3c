using System.Runtime.InteropServices;

namespace Veyra;

/// <summary>
/// While the host runs its loop, an interrupt (Ctrl+C) or a termination signal asks it to stop after
/// the frame, as <see cref="Application.Quit"/> does, so the host is disposed and the preferences
/// reach the disk. A second signal while stopping is left to its default: the process ends.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new(2);

    private ExitSignals() { }

    public static ExitSignals Listen()
    {
        var signals = new ExitSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (Application.s_quitRequested) return;
        context.Cancel = true;
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
