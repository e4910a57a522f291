using System.Runtime.InteropServices;

namespace Tovel.Engine;

/// <summary>
/// Turns the signals that end a process from outside (SIGTERM from the system, Ctrl+C or a closed terminal) into a quit
/// request, so the host leaves its loop and runs the quit hooks (and the saves they make) on the main thread, as a
/// closed window does. A second signal while the first is being handled ends the process at once, for a quit that hangs.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] s_signals = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Host _host;
    private int _received;

    private QuitSignals(Host host) => _host = host;

    public static QuitSignals Register(Host host)
    {
        var signals = new QuitSignals(host);
        foreach (var signal in s_signals)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not every system knows every signal (there is no SIGHUP on Windows); the others still work.
            }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        Log.Info($"Host: {context.Signal} received; quitting after this frame, with the quit hooks and saves.");
        _host.RequestQuit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
