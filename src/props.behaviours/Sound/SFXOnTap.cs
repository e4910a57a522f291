using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The sound of a tap on a prop: the next clip of its list (in turn from a chosen first one, or drawn at random) and
/// its punctual sound. It never uses the tap up, so the prop's other tappables still hear it.
/// </summary>
[DataName("SFXOnTap")]
public sealed class SFXOnTap : Component, ITappable
{
    [SerializeField] private AudioClip?[] _sfxOnTap = [];
    [SerializeField] private bool _limitTaps;
    [SerializeField] private bool _playInSequence;
    [SerializeField] private int _firstToPlay;
    [SerializeField] private bool _stopCurrentPlayingSfx;
    [SerializeField] private List<Tag> _skipOnTheseAnchors = new();
    // The punctual sound every furnished template names "tapSfx".
    [SerializeField] private PunctualSoundEffect _tapSfx = new();
    [SerializeField] private bool _alwaysCycleOnTapped;
    private int _currentSfx;
    private AudioClip? _currentPlayingSfx;

    public AudioClip?[] SfxOnTap { get => _sfxOnTap; set => _sfxOnTap = value ?? []; }

    public bool LimitTaps { get => _limitTaps; set => _limitTaps = value; }

    public bool PlayInSequence { get => _playInSequence; set => _playInSequence = value; }

    public int FirstToPlay { get => _firstToPlay; set => _currentSfx = _firstToPlay = value; }

    public bool StopCurrentPlayingSfx { get => _stopCurrentPlayingSfx; set => _stopCurrentPlayingSfx = value; }

    public List<Tag> SkipOnTheseAnchors => _skipOnTheseAnchors;

    /// <summary>The punctual sound played with every accepted tap.</summary>
    public PunctualSoundEffect TapSfx { get => _tapSfx; set => _tapSfx = value ?? new(); }

    public bool AlwaysCycleOnTapped { get => _alwaysCycleOnTapped; set => _alwaysCycleOnTapped = value; }

    /// <summary>The index of the clip the next tap plays.</summary>
    public int CurrentSfx => _currentSfx;

    public AudioClip? CurrentPlayingSfx => _currentPlayingSfx;

    protected override void Start() => _currentSfx = _firstToPlay;

    public bool OnTapped(TouchEvent evt)
    {
        if (!IsActiveAndEnabled)
        {
            if (_alwaysCycleOnTapped && SoundPicks.SlotAllows(this, _skipOnTheseAnchors))
            {
                if (_playInSequence && _sfxOnTap.Length > 0) _currentSfx = (_currentSfx + 1) % _sfxOnTap.Length;
                _tapSfx.CycleToNextClip();
            }
            return false;
        }
        if (!SoundPicks.SlotAllows(this, _skipOnTheseAnchors)) return false;
        if (_stopCurrentPlayingSfx)
        {
            _tapSfx.Stop(Engine);
            if (_currentPlayingSfx is not null && PropAudio.In(Engine).IsPlayingSFX(_currentPlayingSfx)) PropAudio.In(Engine).StopSFX(_currentPlayingSfx);
        }
        var count = _sfxOnTap.Length;
        AudioClip? clip = null;
        if (count > 0)
        {
            clip = _sfxOnTap[((_currentSfx % count) + count) % count];
            _currentSfx = _playInSequence ? (_currentSfx + 1) % count : EngineRandom.Range(0, count);
            _currentPlayingSfx = clip;
        }
        if (_limitTaps && clip is not null && PropAudio.In(Engine).IsPlayingSFX(clip)) return false;
        PropAudio.In(Engine).PlaySFX(clip);
        _tapSfx.Play(Engine);
        return false;
    }

    /// <summary>The next tap plays the clip at that position, counted round the clip list; bound to authored events.</summary>
    public void CycleTo(int value)
    {
        if (_sfxOnTap.Length > 0) _currentSfx = ((value % _sfxOnTap.Length) + _sfxOnTap.Length) % _sfxOnTap.Length;
        _tapSfx.CycleToClipIndex(value);
    }

    /// <summary>The same, heeded only while the prop's sound is off (the component inactive or disabled).</summary>
    public void SilentlyCycleTo(int value)
    {
        if (!IsActiveAndEnabled) CycleTo(value);
    }
}
