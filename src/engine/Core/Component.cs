using System.Collections;

namespace Tovel.Engine;

/// <summary>
/// A piece of behaviour or data attached to a scene object. The engine calls its hooks in named phases:
/// creation, enable, first frame, per-frame, after-frame, physics step, disable and destruction.
/// Only hooks a type overrides are scheduled, so empty hooks cost nothing per frame.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private SceneObject? _owner;

    internal readonly int[] DispatchSlots = { -1, -1, -1, -1 };
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnableInvoked;
    internal bool DestroyQueued;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    internal bool IsAttached => _owner is not null;

    /// <summary>The engine this component's object lives in: what the component uses (services, its module's state) is reached through it.</summary>
    public Engine Engine => Owner.Engine;

    public Transform Transform => Owner.Transform;

    public override string Name
    {
        get => _owner?.Name ?? base.Name;
        set
        {
            if (_owner is not null) _owner.Name = value;
            else base.Name = value;
        }
    }

    /// <summary>Enabled components get their per-frame hooks while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner is not null && !IsDestroyed) _owner.Engine.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner is not null && _owner.ActiveInHierarchy;

    internal virtual void Attach(SceneObject owner) => _owner = owner;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => Owner.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Owner.GetComponentInParent<T>(includeInactive);

    /// <summary>Starts a routine that the engine resumes once per frame until it ends, the object is turned off or this component is destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !Owner.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine could not be started: the object '{Name}' is inactive.");
        return Owner.Engine.Routines.Start(routine, this);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || _owner is null) return;
        _owner.Engine.Routines.Stop(routine);
    }

    public void StopAllRoutines()
    {
        if (_owner is null) return;
        _owner.Engine.Routines.StopAll(this);
    }

    /// <summary>Runs once when the component is created on an active object, or when its object first becomes active.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs each time the component becomes enabled on an active object, right after creation the first time.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs once, on the first frame this component is enabled, before its first Update.</summary>
    protected internal virtual void Start() { }

    /// <summary>Runs once per frame in the update phase while the component is enabled and its object active.</summary>
    protected internal virtual void Update() { }

    /// <summary>Runs once per frame after every component's Update.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Runs on each fixed physics step, before the physics world advances.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Runs when the component stops being enabled and active: disabled, its object turned off, or destroyed.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once when the component is destroyed, after its disable hook; only for components that were created.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs when the application goes to the background (true) or comes back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Runs when the window gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Runs once before the application exits, after the pause hooks.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Runs when another collider enters a trigger on this object.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Runs on each physics step while another collider stays inside a trigger on this object.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>Runs when another collider leaves a trigger on this object.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Runs when a collider of this object starts touching another one.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Runs on each physics step while the contact lasts.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>Runs when the contact ends.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
