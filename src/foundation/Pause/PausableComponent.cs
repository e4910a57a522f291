namespace Tovel.Pause;

/// <summary>Registers an <see cref="IPausable"/> owner with the pause manager.</summary>
public class PausableComponent
{
    public PausableComponent(object owner) : this(owner, string.Empty)
    {
    }

    public PausableComponent(object aOwner, string aIdentifier)
    {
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
        PauseManager.Instance.RegisterListener(this);
    }

    public void PauseBegin()
    {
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
        if (!PauseManager.IsInstanceNull) PauseManager.Instance.UnregisterListener(this);
        PausableObj = null;
    }

    public string GetIdentifier() => Identifier;

    public override string ToString() => PausableObj?.ToString() ?? string.Empty;
}
