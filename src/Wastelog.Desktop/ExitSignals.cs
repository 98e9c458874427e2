using System.Runtime.InteropServices;
using Wastelog.Platform.Device;

namespace Wastelog.Desktop;

/// <summary>
/// Turns SIGTERM and SIGINT into an orderly end: the frame loop stops after its frame and the store
/// writes its last change, instead of the process dying with that change in memory.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool received;

    private ExitSignals() { }

    /// <summary>True once a signal asked the program to end.</summary>
    public bool Received => received;

    public static ExitSignals Register(ILog log)
    {
        var signals = new ExitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // The loop ends on the main thread; a second signal while it saves is ignored as well.
                    context.Cancel = true;
                    signals.received = true;
                }));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                log.Warn($"cannot listen for {signal}: {e.Message}");
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
