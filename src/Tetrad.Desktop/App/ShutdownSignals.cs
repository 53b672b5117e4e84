using System.Runtime.InteropServices;

namespace Tetrad.Desktop.App;

/// <summary>
/// A log-out, a shut-down or Ctrl+C asks the game to quit as its window's close button does: the frame
/// loop ends at its next check and the run closes the same way, so the game saves before it exits. A
/// second signal while the game is already quitting is left to end the process at once.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();

    private ShutdownSignals(DesktopPlatform platform)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, c =>
                {
                    if (!platform.QuitRequested)
                    {
                        c.Cancel = true;
                        platform.Quit();
                    }
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal (SIGHUP on Windows); the others still count.
            }
        }
    }

    /// <summary>Turns the shut-down signals into a quit request of <paramref name="platform"/> until disposed.</summary>
    public static ShutdownSignals Listen(DesktopPlatform platform) => new(platform);

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }
        registrations.Clear();
    }
}
