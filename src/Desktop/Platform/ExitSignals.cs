using System.Runtime.InteropServices;
using Jetwake.Engine;

namespace Jetwake.Desktop.Platform;

/// <summary>
/// Ctrl+C, logging out and a system shutdown (SIGINT, SIGHUP, SIGTERM) save the preference store
/// at once and ask the loop to quit, which runs the normal quit (every behaviour's quit hook and a
/// last save). The save happens on the signal's thread too, so progress reaches disk even if the
/// main loop is stuck. A second signal is not caught: the process ends as the signal says.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    int received;

    public ExitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
        ];
    }

    /// <summary>The first signal received, if any.</summary>
    public PosixSignal? Received { get; private set; }

    void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        Received = context.Signal;
        Debug.Log($"{Name(context.Signal)} received: saving and quitting.");
        Prefs.Save();
        Application.Quit();
    }

    static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGHUP => "SIGHUP",
        PosixSignal.SIGINT => "SIGINT",
        _ => signal.ToString(),
    };

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
