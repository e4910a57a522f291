using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>
/// Base of every start-up step: it is started with <see cref="Initialize"/> and reports through <see cref="OnSuccess"/>
/// or <see cref="OnFailure"/>. Creating, loading and unloading the asset reset it (not initialized, no subscribers).
/// </summary>
public abstract class ScriptableInitializer : DataAsset
{
    [SerializeField] private bool _haltOnFailure;
    private bool _isInitialized;

    protected ScriptableInitializer() => ResetState();

    public event Action<ScriptableInitializer>? Failed;

    public event Action<ScriptableInitializer>? Succeeded;

    /// <summary>When true, a failure of this initializer stops every initializer after it.</summary>
    public bool HaltOnFailure
    {
        get => _haltOnFailure;
        set => _haltOnFailure = value;
    }

    public virtual bool IsInitialized => _isInitialized;

    /// <summary>Runs when the asset is unloaded; resets the initializer.</summary>
    protected override void OnDisable() => ResetState();

    /// <summary>Runs when the asset is loaded or created; resets the initializer.</summary>
    protected override void OnEnable() => ResetState();

    public abstract void Initialize();

    public virtual void OnFailure()
    {
        _isInitialized = false;
        Failed?.Invoke(this);
    }

    public virtual void OnSuccess()
    {
        _isInitialized = true;
        Succeeded?.Invoke(this);
    }

    private void ResetState()
    {
        _isInitialized = false;
        Failed = null;
        Succeeded = null;
    }
}
