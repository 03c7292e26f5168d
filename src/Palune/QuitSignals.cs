using System.Runtime.InteropServices;
using Palune.Engine.Core;

namespace Palune;

/// <summary>
/// SIGTERM and SIGINT end the game the way closing the window does: the frame loop stops at its next frame and the
/// quit saves. A second signal while that runs is left to the runtime, which ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private readonly Lock _gate = new();
    private Scene? _scene;
    private bool _requested;

    public QuitSignals() =>
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];

    /// <summary>The scene whose frame loop a signal stops; a signal that came before it stops it at once.</summary>
    public void Attach(Scene scene)
    {
        lock (_gate)
        {
            _scene = scene;
            if (_requested)
            {
                scene.RequestQuit();
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    // Runs on a thread of the runtime's: the quit itself happens on the main thread, between frames. Not posted to the
    // main-thread queue, where a session record would keep it as a background result its replay waits for.
    private void OnSignal(PosixSignalContext context)
    {
        lock (_gate)
        {
            if (_requested)
            {
                return;
            }

            _requested = true;
            context.Cancel = true;
            Console.WriteLine($"{context.Signal}: saving and quitting.");
            _scene?.RequestQuit();
        }
    }
}
