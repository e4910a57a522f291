using System.Globalization;
using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A slot that takes what is put into it out of play, at once or after a delay, with a puff and a sound; after a
/// despawn it can stay closed for a while from the arrival. What is taken leaves the way every prop leaves, so the room
/// forgets it and whoever handed it out takes it back.
/// </summary>
[DataName("DespawnOnAnchored")]
public sealed class DespawnOnAnchored : Component, IInitializable
{
    public const string LockFormat = "DespawnOnAnchoredAnchorLockID_{0}";

    [SerializeField] private ParentAnchorComponent? _anchor;
    [SerializeField] private float _timeBeforeDespawn;
    [SerializeField] private string _despawnVFX = string.Empty;
    [SerializeField] private PunctualSoundEffect? _despawnSFX;
    [SerializeField] private float _anchorCooldown;

    private float? _despawnTimeLeft;
    private float? _cooldownLeft;
    private ParentAnchorComponent? _hooked;

    private IVisualEffectsService? VisualEffects => Engine.Services.Get<IVisualEffectsService>();

    public ParentAnchorComponent? Anchor { get => _anchor; set => _anchor = value; }

    public float TimeBeforeDespawn { get => _timeBeforeDespawn; set => _timeBeforeDespawn = value; }

    public string DespawnVFX { get => _despawnVFX; set => _despawnVFX = value ?? string.Empty; }

    public PunctualSoundEffect? DespawnSFX { get => _despawnSFX; set => _despawnSFX = value; }

    public float AnchorCooldown { get => _anchorCooldown; set => _anchorCooldown = value; }

    /// <summary>Props this slot has taken out of play.</summary>
    public int Despawned { get; private set; }

    private string LockId => string.Format(CultureInfo.InvariantCulture, LockFormat, InstanceId);

    public void Initialize()
    {
        if (_hooked is not null || _anchor is null) return;
        _hooked = _anchor;
        _hooked.PropAnchored += OnPropAnchored;
        _hooked.PropDetached += OnPropDetached;
    }

    protected override void OnDestroy()
    {
        if (_hooked is null) return;
        _hooked.PropAnchored -= OnPropAnchored;
        _hooked.PropDetached -= OnPropDetached;
        _hooked = null;
    }

    private void OnPropAnchored(IAnchorAttacher child)
    {
        if (_anchorCooldown > 0f) _cooldownLeft = _anchorCooldown;
        if (_timeBeforeDespawn > 0f) _despawnTimeLeft = _timeBeforeDespawn;
        else DespawnChild();
    }

    /// <summary>A prop taken out in time stays.</summary>
    private void OnPropDetached(IAnchorAttacher child) => _despawnTimeLeft = null;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_despawnTimeLeft is { } left && (_despawnTimeLeft = left - dt) <= 0f)
        {
            _despawnTimeLeft = null;
            DespawnChild();
        }
        if (_cooldownLeft is { } cooling && (_cooldownLeft = cooling - dt) <= 0f)
        {
            _cooldownLeft = null;
            _anchor?.UnlockAnchor(LockId);
        }
    }

    private void DespawnChild()
    {
        if (_anchor?.Child is not { } child) return;
        var root = child.RootSceneObject;
        var position = root?.Transform.Position ?? _anchor.Transform.Position;
        // The prop's own path, which frees it from this slot: its owner takes it back, else it leaves the room, which then saves without it.
        if (root?.GetComponent<Prop>() is { } prop) prop.Despawn(unAnchor: true);
        else
        {
            _anchor.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            root?.SetActive(false);
        }
        Despawned++;
        if (_despawnVFX.Length > 0 && VisualEffects is { } effects) effects.Play(_despawnVFX, position);
        _despawnSFX?.Play(Engine);
        if (_cooldownLeft is not null) _anchor.LockAnchor(LockId);
    }
}
