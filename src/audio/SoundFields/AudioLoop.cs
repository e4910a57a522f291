using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>A prop's tagged looping sound with an optional beginning and ending, played through the prop audio service.</summary>
[DataName("AudioLoop")]
public sealed class AudioLoop : Component
{
    [SerializeField] private AudioClip? _beginSFX;
    [SerializeField] private AudioClip? _loopingSFX;
    [SerializeField] private AudioClip? _endSFX;
    [SerializeField] private string _loopingSFXTag = string.Empty;
    [SerializeField] private bool _playOneAtATime;

    public AudioClip? BeginSFX { get => _beginSFX; set => _beginSFX = value; }

    public AudioClip? LoopingSFX { get => _loopingSFX; set => _loopingSFX = value; }

    public AudioClip? EndSFX { get => _endSFX; set => _endSFX = value; }

    public string LoopingSFXTag { get => _loopingSFXTag; set => _loopingSFXTag = value ?? string.Empty; }

    public bool PlayOneAtATime { get => _playOneAtATime; set => _playOneAtATime = value; }

    /// <summary>Runs when the component is created: an unnamed loop takes its object's id, so two never share a tag.</summary>
    protected override void Awake()
    {
        if (string.IsNullOrEmpty(_loopingSFXTag)) _loopingSFXTag = Owner.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Play()
    {
        if (_loopingSFX is not null) PropAudio.In(Engine).PlayLoopingSFX(_loopingSFXTag, _beginSFX, _loopingSFX, _endSFX, _playOneAtATime);
    }

    public void Stop()
    {
        if (PropAudio.In(Engine).IsPlayingLoopingSFX(_loopingSFXTag)) PropAudio.In(Engine).StopLoopingSFX(_loopingSFXTag, _endSFX);
    }
}
