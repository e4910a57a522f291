/*
 * Gives one sound for a contact with another prop, with a cool-down between sounds. Both engine
 * callbacks lead to TryPlay, and the collision type lets just one of them through, so an instance
 * answers either to trigger entries or to hits. TryPlay asks the cool-down flag first, then looks
 * at the other object's components and tags; a contact that passes closes the flag, and the
 * countdown's callback opens it again.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>A bump: a sound when a prop with one of the tags enters the prop's trigger volume or hits it, at most once a cool-down.</summary>
[DataName("SFXOnColliderEnter")]
public sealed class SFXOnColliderEnter : Component
{
    [SerializeField] private List<Tag> _tags = new();
    [SerializeField] private PunctualSoundEffect _enterSFX = new();
    [SerializeField] private CollisionType _collisionType = CollisionType.TriggerEnter;
    [SerializeField] private bool _ignoreOnDrag = true;
    [SerializeField] private float _cooldownDuration = 1f;
    private EffectCountdown? _cooldownTimer;
    private bool _hasCooldownFinished = true;

    public List<Tag> Tags => _tags;

    public PunctualSoundEffect EnterSFX { get => _enterSFX; set => _enterSFX = value ?? new(); }

    public CollisionType CollisionType { get => _collisionType; set => _collisionType = value; }

    public bool IgnoreOnDrag { get => _ignoreOnDrag; set => _ignoreOnDrag = value; }

    public float CooldownDuration { get => _cooldownDuration; set => _cooldownDuration = value; }

    public bool HasCooldownFinished => _hasCooldownFinished;

    protected override void Awake() => _cooldownTimer = new EffectCountdown(Engine, _cooldownDuration, () => _hasCooldownFinished = true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collisionType == CollisionType.TriggerEnter) TryPlay(other.Owner);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_collisionType == CollisionType.CollisionEnter) TryPlay(collision.OtherObject);
    }

    /// <summary>Plays for a contact with <paramref name="other"/> when every condition holds; true when it played.</summary>
    public bool TryPlay(SceneObject other)
    {
        // A contact refused here or by the checks below leaves the cool-down as it was, so a
        // refused bump does not delay the next sound.
        if (!_hasCooldownFinished) return false;
        if (other.GetComponent<Prop>() is null || other.GetComponent<SceneObjectTags>() is not { } tags) return false;
        if (_ignoreOnDrag && tags.Contains(PropTags.DraggedProp)) return false;
        if (!SoundPicks.Shares(tags.Tags, _tags)) return false;
        _hasCooldownFinished = false;
        // TryPlay is public, so a call may come before Awake has made the timer.
        _cooldownTimer ??= new EffectCountdown(Engine, _cooldownDuration, () => _hasCooldownFinished = true);
        // The duration is handed over at each restart, so a changed CooldownDuration counts from
        // the next sound on. At zero or less the timer is not used and the flag opens again at
        // once.
        if (_cooldownDuration > 0f) _cooldownTimer.Restart(_cooldownDuration);
        else _hasCooldownFinished = true;
        _enterSFX.Play(Engine);
        return true;
    }

    protected override void OnDestroy()
    {
        _cooldownTimer?.Dispose();
        _cooldownTimer = null;
    }
}
