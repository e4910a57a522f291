using Tovel.Engine;

namespace Tovel.Pause;

/// <summary>
/// The handlers of one engine's pause, and which start-up handlers it has: raised by that engine's
/// <see cref="PauseManager"/>, kept when the manager is cleared.
/// </summary>
public sealed class PauseEvents
{
    private readonly HashSet<Type> _installed = new();
    private global::Tovel.Engine.Engine? _engine;

    public static PauseEvents In(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var events = In(engine.Services);
        events._engine ??= engine;
        return events;
    }

    public static PauseEvents In(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.State<PauseEvents>();
    }

    /// <summary>Raised when the pause begins, before the flag is set.</summary>
    public event Action? Paused;

    /// <summary>Raised when the pause ends, after the flag is cleared.</summary>
    public event Action? Resumed;

    internal Action? PausedHandlers => Paused;

    internal Action? ResumedHandlers => Resumed;

    /// <summary>Records the engine these events belong to, for the start-up handlers; the first one given stays.</summary>
    internal void Bind(global::Tovel.Engine.Engine? engine) => _engine ??= engine;

    /// <summary>
    /// Subscribes the pair of handlers of <paramref name="owner"/> the first time it is asked; start-up set-up uses it. They
    /// run with the engine of the pause, and not at all while these events know none.
    /// </summary>
    internal void SubscribeOnce(Type owner, Action<global::Tovel.Engine.Engine> onPaused, Action<global::Tovel.Engine.Engine> onResumed)
    {
        if (!_installed.Add(owner)) return;
        Paused += () => { if (_engine is { } engine) onPaused(engine); };
        Resumed += () => { if (_engine is { } engine) onResumed(engine); };
    }
}
