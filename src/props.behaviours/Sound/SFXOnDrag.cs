using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.TouchInput;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The sounds of a prop being dragged: its positional loop, or a loop of its own clips with their beginning and end (a
/// toy car's motor, a chair scraping the floor). The room's default drag sound stays quiet for a prop that has one.
/// </summary>
[DataName("SFXOnDrag")]
public sealed class SFXOnDrag : Component, IDraggable, IDragSoundEffectPlayer
{
    public const string TagSuffix = "DragSFX";

    [SerializeField] private AudioClip? _sfxOnDragStarted;
    [SerializeField] private AudioClip? _sfxOnDragLooping;
    [SerializeField] private AudioClip? _sfxOnDragEnded;
    [SerializeField] private AudioLoop3D _3dLoop = new();

    public AudioClip? SfxOnDragStarted { get => _sfxOnDragStarted; set => _sfxOnDragStarted = value; }

    public AudioClip? SfxOnDragLooping { get => _sfxOnDragLooping; set => _sfxOnDragLooping = value; }

    public AudioClip? SfxOnDragEnded { get => _sfxOnDragEnded; set => _sfxOnDragEnded = value; }

    public AudioLoop3D Loop { get => _3dLoop; set => _3dLoop = value ?? new(); }

    /// <summary>The tag of the drag loop in the sound manager.</summary>
    public string LoopTag => Owner.Name + TagSuffix;

    public void OnDragStarted(TouchEvent evt)
    {
        if (_3dLoop.IsValid) _3dLoop.Begin();
        else if (_sfxOnDragLooping is not null) PropAudioService.PlayLoopingSFX(LoopTag, _sfxOnDragStarted, _sfxOnDragLooping, _sfxOnDragEnded, false);
        else if (_sfxOnDragStarted is not null && !PropAudioService.IsPlayingSFX(_sfxOnDragStarted)) PropAudioService.PlaySFX(_sfxOnDragStarted);
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
        if (_3dLoop.IsValid) _3dLoop.End();
        if (_sfxOnDragLooping is not null)
        {
            // The loop ends with the end clip itself, so the end clip is not played a second time beside it.
            PropAudioService.StopLoopingSFX(LoopTag, null);
            return;
        }
        if (_sfxOnDragEnded is not null && !PropAudioService.IsPlayingSFX(_sfxOnDragEnded)) PropAudioService.PlaySFX(_sfxOnDragEnded);
    }

    protected override void OnEnable() => _3dLoop.UnPause();

    protected override void OnDestroy()
    {
        if (_sfxOnDragLooping is not null) PropAudioService.StopLoopingSFX(LoopTag, null);
        _3dLoop.Dispose();
    }
}

/// <summary>A sound each time the drag turns (a swish), and an end sound once it has died away.</summary>
[DataName("SFXOnDragDirectionChange")]
public sealed class SFXOnDragDirectionChange : Component, IDragDirectionChange
{
    [SerializeField] private PunctualSoundEffect _directionChangeSFX = new();
    [SerializeField] private PunctualSoundEffect _endSFX = new();
    private bool _hasSFXPlayed;

    public PunctualSoundEffect DirectionChangeSFX { get => _directionChangeSFX; set => _directionChangeSFX = value ?? new(); }

    public PunctualSoundEffect EndSFX { get => _endSFX; set => _endSFX = value ?? new(); }

    public void OnDirectionChange(EDragDirection direction)
    {
        _directionChangeSFX.Play();
        _hasSFXPlayed = true;
    }

    protected override void LateUpdate()
    {
        if (!_hasSFXPlayed || _endSFX.Clips is not { Length: > 0 } || _directionChangeSFX.IsPlaying) return;
        _endSFX.Play();
        _hasSFXPlayed = false;
    }
}

/// <summary>Which contact makes <see cref="SFXOnColliderEnter"/> sound.</summary>
public enum CollisionType
{
    TriggerEnter = 0,
    CollisionEnter = 1,
}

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

    protected override void Awake() => _cooldownTimer = new EffectCountdown(_cooldownDuration, () => _hasCooldownFinished = true);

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
        if (!_hasCooldownFinished) return false;
        if (other.GetComponent<Prop>() is null || other.GetComponent<SceneObjectTags>() is not { } tags) return false;
        if (_ignoreOnDrag && tags.Contains(PropTags.DraggedProp)) return false;
        if (!SoundPicks.Shares(tags.Tags, _tags)) return false;
        _hasCooldownFinished = false;
        _cooldownTimer ??= new EffectCountdown(_cooldownDuration, () => _hasCooldownFinished = true);
        if (_cooldownDuration > 0f) _cooldownTimer.Restart(_cooldownDuration);
        else _hasCooldownFinished = true;
        _enterSFX.Play();
        return true;
    }

    protected override void OnDestroy()
    {
        _cooldownTimer?.Dispose();
        _cooldownTimer = null;
    }
}
