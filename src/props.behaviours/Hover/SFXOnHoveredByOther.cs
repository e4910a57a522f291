using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The sounds of something held over the prop: its start clip, or a loop of its own clips under the object's name
/// while the hover lasts, and its end clip when the hover ends. It is quiet while switched off or hidden.
/// </summary>
[DataName("SFXOnHoveredByOther")]
public sealed class SFXOnHoveredByOther : Component, IHoverableReceiver
{
    [SerializeField] private AudioClip? _sfxOnHoverStarted;
    [SerializeField] private AudioClip? _sfxOnHoverLooping;
    [SerializeField] private AudioClip? _sfxOnHoverEnded;
    [SerializeField] private Collider? _overrideCollider;

    public AudioClip? SfxOnHoverStarted { get => _sfxOnHoverStarted; set => _sfxOnHoverStarted = value; }

    public AudioClip? SfxOnHoverLooping { get => _sfxOnHoverLooping; set => _sfxOnHoverLooping = value; }

    public AudioClip? SfxOnHoverEnded { get => _sfxOnHoverEnded; set => _sfxOnHoverEnded = value; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    /// <summary>The tag of the hover loop in the sound manager.</summary>
    public string LoopTag => Owner.Name;

    private bool Heard => Enabled && Owner.ActiveInHierarchy;

    public void OnHoveredStarted(IProp transmitter)
    {
        if (!Heard) return;
        if (_sfxOnHoverLooping is not null) PropAudio.In(Engine).PlayLoopingSFX(LoopTag, _sfxOnHoverStarted, _sfxOnHoverLooping, _sfxOnHoverEnded, false);
        else PropAudio.In(Engine).PlaySFX(_sfxOnHoverStarted);
    }

    public void OnHoveredEnded(IProp transmitter)
    {
        if (!Heard) return;
        if (_sfxOnHoverLooping is not null)
        {
            // The loop ends with the end clip itself, so the end clip is not played a second time beside it.
            PropAudio.In(Engine).StopLoopingSFX(LoopTag, null);
            return;
        }
        if (_sfxOnHoverEnded is not null && !PropAudio.In(Engine).IsPlayingSFX(_sfxOnHoverEnded)) PropAudio.In(Engine).PlaySFX(_sfxOnHoverEnded);
    }

    protected override void OnDestroy()
    {
        if (_sfxOnHoverLooping is not null) PropAudio.In(Engine).StopLoopingSFX(LoopTag, null);
    }
}
