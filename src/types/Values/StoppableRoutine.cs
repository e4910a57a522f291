using System.Collections;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>
/// A routine that can be stopped from outside and, when pausable, holds still while the game is paused: its last
/// yielded value is handed to the scheduler again instead of advancing.
/// </summary>
public sealed class StoppableRoutine : IEnumerator
{
    private readonly IEnumerator _enumerator;
    private readonly bool _isPausable;
    private readonly EngineServices _services;
    private bool _stop;

    /// <summary>Starts the routine on <paramref name="behaviour"/> at once.</summary>
    public StoppableRoutine(Component behaviour, IEnumerator enumerator, bool isPausable = true)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        ArgumentNullException.ThrowIfNull(enumerator);
        _enumerator = enumerator;
        _isPausable = isPausable;
        _services = behaviour.Engine.Services;
        behaviour.StartRoutine(this);
    }

    private sealed class Pause
    {
        public Func<bool> IsGamePaused = static () => false;
    }

    /// <summary>Whether the engine's game is paused. The pause manager sets it at start-up; until then nothing pauses.</summary>
    public static Func<bool> IsGamePaused(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.State<Pause>().IsGamePaused;
    }

    /// <summary>Says how the engine's game tells whether it is paused; null goes back to never paused.</summary>
    public static void SetIsGamePaused(EngineServices services, Func<bool>? isGamePaused)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.State<Pause>().IsGamePaused = isGamePaused ?? (static () => false);
    }

    public object? Current => _enumerator.Current;

    /// <summary>The routine ends at its next step.</summary>
    public void Stop() => _stop = true;

    public bool MoveNext()
    {
        if (_isPausable && IsGamePaused(_services)()) return !_stop;
        if (_stop) return false;
        return _enumerator.MoveNext();
    }

    public void Reset() => _enumerator.Reset();
}
