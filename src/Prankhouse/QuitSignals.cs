using System.Runtime.InteropServices;
using Prankhouse.Engine.Runtime;

namespace Prankhouse;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into the game's own quit: the running loop finishes its frame, flushes
/// the settings and the run exits 0, instead of the process dying with unsaved progress (or, with the
/// services host embedded, not dying at all because the web host's lifetime took the signal).
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    private QuitSignals()
    {
    }

    public static QuitSignals Register()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the others map to console events there.
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // Before a loop runs there is nothing to save, and the default action may end the process.
        if (!Application.IsRunning)
        {
            return;
        }
        try
        {
            var loop = Application.Current;
            loop.Post(loop.RequestQuit);
            // The default action would end the process before the settings are flushed.
            context.Cancel = true;
        }
        catch (InvalidOperationException)
        {
            // The host ended between the check and the call; nothing is left to save.
        }
    }
}
