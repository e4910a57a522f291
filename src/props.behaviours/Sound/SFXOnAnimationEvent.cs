using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A sound called by the prop's animation clips (a clock's tick at each swing), the next clip of a list with a punctual
/// sound; it stops when the prop goes into or leaves a slot of a kind.
/// </summary>
[DataName("SFXOnAnimationEvent")]
public sealed class SFXOnAnimationEvent : Component, IAnchorable
{
    [SerializeField] private AudioClip?[] _sfxOnEvent = [];
    [SerializeField] private bool _playInSequence;
    [SerializeField] private bool _stopOnAnchor;
    [SerializeField] private Tag? _parentAnchorTag;
    [SerializeField] private PunctualSoundEffect _punctualSFX = new();
    private int _currentSfx;
    private AudioClip? _lastPlayed;

    public AudioClip?[] SfxOnEvent { get => _sfxOnEvent; set => _sfxOnEvent = value ?? []; }

    public bool PlayInSequence { get => _playInSequence; set => _playInSequence = value; }

    public bool StopOnAnchor { get => _stopOnAnchor; set => _stopOnAnchor = value; }

    public Tag? ParentAnchorTag { get => _parentAnchorTag; set => _parentAnchorTag = value; }

    public PunctualSoundEffect PunctualSFX { get => _punctualSFX; set => _punctualSFX = value ?? new(); }

    public int CurrentSfx => _currentSfx;

    /// <summary>Called by the prop's animation clips by name, and by a timeline's signal.</summary>
    [SignalOperation]
    public void PlaySFX()
    {
        if (!IsActiveAndEnabled) return;
        var count = _sfxOnEvent.Length;
        if (count > 0)
        {
            AudioClip? clip;
            if (_playInSequence)
            {
                clip = _sfxOnEvent[_currentSfx % count];
                _currentSfx = (_currentSfx + 1) % count;
            }
            else
            {
                _currentSfx = EngineRandom.Range(0, count);
                clip = _sfxOnEvent[_currentSfx];
            }
            _lastPlayed = clip;
            PropAudio.In(Engine).PlaySFX(clip);
        }
        _punctualSFX.Play(Engine);
    }

    public void StopSFX()
    {
        if (!IsActiveAndEnabled) return;
        // The clip heard last is the one stopped: in sequence order the position has already moved on to the next.
        if (_lastPlayed is not null) PropAudio.In(Engine).StopSFX(_lastPlayed);
        _punctualSFX.Stop(Engine);
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver) => StopInTaggedSlot(receiver);

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver) => StopInTaggedSlot(receiver);

    private void StopInTaggedSlot(IAnchorReceiver? receiver)
    {
        if (receiver?.ActionTags is not { } tags || !_stopOnAnchor || _parentAnchorTag is null || !tags.Contains(_parentAnchorTag)) return;
        StopSFX();
    }
}
