using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>An on or an off sound as the prop's switch is flipped (a lamp's click), one clip or one drawn from a list.</summary>
[DataName("SFXOnToggle")]
public sealed class SFXOnToggle : Component
{
    [SerializeField] private AudioClip? _onSFX;
    [SerializeField] private AudioClip? _offSFX;
    [SerializeField] private List<AudioClip?> _onSFXList = new();
    [SerializeField] private List<AudioClip?> _offSFXList = new();
    [SerializeField] private bool _isOn = true;
    [SerializeField] private bool _shouldInterruptSFX;
    private AudioClip? _lastAudioClip;

    public AudioClip? OnSFX { get => _onSFX; set => _onSFX = value; }

    public AudioClip? OffSFX { get => _offSFX; set => _offSFX = value; }

    public List<AudioClip?> OnSFXList => _onSFXList;

    public List<AudioClip?> OffSFXList => _offSFXList;

    public bool IsOn { get => _isOn; set => _isOn = value; }

    public bool ShouldInterruptSFX { get => _shouldInterruptSFX; set => _shouldInterruptSFX = value; }

    public AudioClip? LastAudioClip => _lastAudioClip;

    /// <summary>The switch's new state; bound to authored events. A state it is already in plays nothing.</summary>
    public void PlayToggleSFX(bool isOn)
    {
        if (isOn == _isOn) return;
        _isOn = isOn;
        if (_shouldInterruptSFX && _lastAudioClip is not null && PropAudio.In(Engine).IsPlayingSFX(_lastAudioClip)) PropAudio.In(Engine).StopSFX(_lastAudioClip);
        var list = isOn ? _onSFXList : _offSFXList;
        var clip = list.Count > 0 ? SoundPicks.Random(list) : isOn ? _onSFX : _offSFX;
        PropAudio.In(Engine).PlaySFX(clip);
        _lastAudioClip = clip;
    }
}
