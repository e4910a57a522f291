/*
 * Links an owner to its engine's pause switch: construction checks the owner and adds this object
 * to the manager's listeners, the manager then calls PauseBegin and PauseEnd, and Unregister ends
 * the link.
 */
namespace Tovel.Pause;

/// <summary>Registers an <see cref="IPausable"/> owner with the engine's pause manager.</summary>
public class PausableComponent
{
    private readonly Engine.Engine _engine;

    public PausableComponent(Engine.Engine engine, object owner) : this(engine, owner, string.Empty)
    {
    }

    public PausableComponent(Engine.Engine engine, object aOwner, string aIdentifier)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Must be set before CreatePauseComponent, which uses it to find the manager.
        _engine = engine;
        Identifier = aIdentifier ?? string.Empty;
        CreatePauseComponent(aOwner);
    }

    public IPausable? PausableObj { get; private set; }

    public string Identifier { get; }

    public bool IsPaused { get; protected set; }

    protected void CreatePauseComponent(object owner)
    {
        if (owner is not IPausable pausable)
            throw new InvalidOperationException($"{owner?.GetType().Name ?? "null"} must implement IPausable to use a PausableComponent.");
        PausableObj = pausable;
        IsPaused = false;
        PauseManager.InstanceIn(_engine).RegisterListener(this);
    }

    public void PauseBegin()
    {
        // The owner is told first, so IsPaused stays false if OnPause throws; the manager logs
        // that and goes on to the next listener.
        PausableObj?.OnPause();
        IsPaused = true;
    }

    public void PauseEnd()
    {
        PausableObj?.OnResume();
        IsPaused = false;
    }

    public void Unregister()
    {
        PauseManager.ExistingIn(_engine)?.UnregisterListener(this);
        // With the owner dropped, a later PauseBegin or PauseEnd changes only the flag, and
        // ToString gives an empty string.
        PausableObj = null;
    }

    public string GetIdentifier() => Identifier;

    public override string ToString() => PausableObj?.ToString() ?? string.Empty;
}
