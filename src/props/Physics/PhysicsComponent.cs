using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Switches a prop's physics off and on. Off means every solid collider of the prop is a trigger and its body is
/// kinematic. Each caller switches it off under its own lock id; it comes back when the last id is released, or at once
/// when forced. Physics switched off automatically holds no id, so the first effective enable brings it back.
/// </summary>
[DataName("PhysicsComponent")]
public sealed class PhysicsComponent : Component, IPropComponent, ITrayStowable
{
    /// <summary>The lock id held while the prop is in the character tray.</summary>
    public const string StowedLockId = "Stowed";

    [SerializeField] private Rigidbody? _rigidbody;
    [SerializeField] private AutoDisablePhysics _autoDisablePhysics = AutoDisablePhysics.OnLoad;
    [SerializeField] private bool _permanentlyOverrideConstraints = true;
    [SerializeField] private RigidbodyConstraints _contraintsOverride = RigidbodyConstraints.FreezeAll;

    private readonly HashSet<string> _disablingPhysicsIDs = new(StringComparer.Ordinal);
    private List<Collider> _colliders = new();
    private bool _isRigidbodyKinematic;
    private bool _physicsEnabled = true;
    private RigidbodyConstraints _initialConstraints;
    private bool _areConstraintsOverriden;
    private Action<bool>? _onPhysicsStatusChanged;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public bool PhysicsEnabled => _physicsEnabled;

    public Vector3 Velocity => _rigidbody?.Velocity ?? Vector3.Zero;

    public Rigidbody? Rigidbody
    {
        get => _rigidbody;
        set => _rigidbody = value;
    }

    public AutoDisablePhysics AutoDisable
    {
        get => _autoDisablePhysics;
        set => _autoDisablePhysics = value;
    }

    public bool PermanentlyOverrideConstraints
    {
        get => _permanentlyOverrideConstraints;
        set => _permanentlyOverrideConstraints = value;
    }

    public bool AreConstraintsOverriden => _areConstraintsOverriden;

    public IReadOnlyCollection<string> DisablingPhysicsIds => _disablingPhysicsIDs;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Raised at every status change with the new status; a handler is subscribed once however often it is added.</summary>
    public event Action<bool> OnPhysicsStatusChanged
    {
        add
        {
            _onPhysicsStatusChanged -= value;
            _onPhysicsStatusChanged += value;
        }
        remove => _onPhysicsStatusChanged -= value;
    }

    public void DisablePhysics(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_disablingPhysicsIDs.Add(id) && _physicsEnabled) SetPhysicsStatus(false);
    }

    public void EnablePhysics(string id, bool force)
    {
        if (force)
        {
            ForceEnablePhysics();
            return;
        }
        ArgumentNullException.ThrowIfNull(id);
        if (_disablingPhysicsIDs.Remove(id) && _disablingPhysicsIDs.Count == 0) SetPhysicsStatus(true);
    }

    public void ForceEnablePhysics()
    {
        _disablingPhysicsIDs.Clear();
        SetPhysicsStatus(true);
    }

    public void OnStowedInTray() => DisablePhysics(StowedLockId);

    public void OnRemovedFromTray() => EnablePhysics(StowedLockId, force: false);

    public void SetInterpolation(RigidbodyInterpolation mode)
    {
        if (_rigidbody is not null) _rigidbody.Interpolation = mode;
    }

    public void SetConstraints(RigidbodyConstraints constraints)
    {
        if (_permanentlyOverrideConstraints || _rigidbody is null) return;
        _rigidbody.Constraints = constraints;
        _areConstraintsOverriden = true;
    }

    public void RestoreConstraints()
    {
        if (_permanentlyOverrideConstraints || _rigidbody is null) return;
        _rigidbody.Constraints = _initialConstraints;
        _areConstraintsOverriden = false;
    }

    public void DisableRigidbodyGravity()
    {
        if (_rigidbody is not null) _rigidbody.UseGravity = false;
    }

    public void ResetRigidbodyVelocity()
    {
        if (_rigidbody is not null) _rigidbody.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Gathers the prop's solid colliders from its asset index and, unless physics goes off at creation, captures the
    /// body's own settings and switches physics off when it starts off at each load.
    /// </summary>
    public void OnDataLoaded(IPropData data)
    {
        GatherColliders();
        if (_autoDisablePhysics == AutoDisablePhysics.OnCreation) return;
        CaptureBodyState();
        if (_autoDisablePhysics == AutoDisablePhysics.OnLoad) SetPhysicsStatus(false);
    }

    /// <summary>Runs when the prop's object is created: fixes the constraints for good when so set, and switches physics off when it starts off at creation.</summary>
    protected override void Awake()
    {
        if (_permanentlyOverrideConstraints)
        {
            if (_rigidbody is not null) _rigidbody.Constraints = _contraintsOverride;
            _initialConstraints = _contraintsOverride;
        }
        if (_autoDisablePhysics != AutoDisablePhysics.OnCreation) return;
        CaptureBodyState();
        SetPhysicsStatus(false);
    }

    private void SetPhysicsStatus(bool isEnabled)
    {
        foreach (var collider in _colliders)
        {
            if (!collider.IsDestroyed) collider.IsTrigger = !isEnabled;
        }
        if (_rigidbody is not null && !_rigidbody.IsDestroyed) _rigidbody.IsKinematic = !isEnabled || _isRigidbodyKinematic;
        _physicsEnabled = isEnabled;
        _onPhysicsStatusChanged?.Invoke(isEnabled);
    }

    /// <summary>
    /// The body's own kinematic flag and constraints, read only while physics is on: while it is off the body is
    /// kinematic because of this switch, and reading it then would keep a re-loaded prop kinematic for good.
    /// </summary>
    private void CaptureBodyState()
    {
        if (!_physicsEnabled || _rigidbody is null) return;
        _isRigidbodyKinematic = _rigidbody.IsKinematic;
        _initialConstraints = _rigidbody.Constraints;
    }

    /// <summary>
    /// The solid colliders of the first asset index. Colliders authored as triggers stay triggers whatever the status;
    /// those this switch made triggers are kept, so a reload while physics is off still restores them later.
    /// </summary>
    private void GatherColliders()
    {
        var previous = _physicsEnabled ? new List<Collider>() : _colliders;
        var gathered = new List<Collider>();
        if (CollectionHandler?.GetCachedComponent<AssetVisual>() is { } visual)
        {
            foreach (var collider in visual.GetAllAssetsOfBaseType<Collider>())
            {
                if (!collider.IsTrigger || previous.Contains(collider)) gathered.Add(collider);
            }
        }
        _colliders = gathered;
    }
}
