using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>
/// A prop's one-shot sound: picks a clip in order or at random, optionally keeps starts of one tag apart, and plays it
/// flat or positioned on the prop through the prop audio service.
/// </summary>
[Serializable]
public class PunctualSoundEffect
{
    public enum Order
    {
        Random = 0,
        Sequential = 1,
    }

    [SerializeField] private Order _playOrder = Order.Sequential;
    [SerializeField] private int _nextPlayedSfx;
    [SerializeField] private bool _useRandomBag = true;
    [SerializeField] protected AudioClip?[]? _clips;
    [SerializeField] private bool _is3D;
    [SerializeField] private AudioSource3dData? _3dData;
    [SerializeField] private Transform? _source;
    [SerializeField] private bool _playOneAtATime;
    [SerializeField] private string _tag = string.Empty;
    [SerializeField] private float _delayDuration;

    private AudioClip? _lastPlayedClip;
    private float _audioClipEndTime = float.MinValue;
    private LimitedSFXData? _limitedSFXData;
    private ShuffledIndices? _clipIndexBag;

    public PunctualSoundEffect() { }

    /// <summary>An older behaviour's plain clip list, played at random.</summary>
    public PunctualSoundEffect(AudioClip?[]? clips)
    {
        _clips = clips;
        _playOrder = Order.Random;
    }

    public Order PlayOrder { get => _playOrder; set => _playOrder = value; }

    public bool UseRandomBag { get => _useRandomBag; set => _useRandomBag = value; }

    public AudioClip?[]? Clips { get => _clips; set => _clips = value; }

    public bool Is3D { get => _is3D; set => _is3D = value; }

    public AudioSource3dData? Data3D { get => _3dData; set => _3dData = value; }

    public Transform? Source { get => _source; set => _source = value; }

    public bool PlayOneAtATime { get => _playOneAtATime; set => _playOneAtATime = value; }

    public string Tag { get => _tag; set => _tag = value ?? string.Empty; }

    public float DelayDuration { get => _delayDuration; set => _delayDuration = value; }

    public int NextPlayedSfx => _nextPlayedSfx;

    public AudioClip? LastPlayedClip => _lastPlayedClip;

    public LimitedSFXData? LimitedSFXData => _limitedSFXData;

    /// <summary>Until the last chosen clip's length has passed, even when the service dropped that sound.</summary>
    public bool IsPlaying => _audioClipEndTime > Time.TimeSinceLevelLoad;

    /// <summary>Plays the next clip through the prop audio of <paramref name="engine"/>, the engine of the prop it sounds for.</summary>
    public virtual void Play(global::Tovel.Engine.Engine engine)
    {
        if (_clips is not { Length: > 0 } clips) return;
        var clip = clips[ChooseIndex(clips.Length)];
        _lastPlayedClip = clip;
        _audioClipEndTime = Time.TimeSinceLevelLoad + (clip?.Length ?? 0f);
        if (_playOneAtATime && clip is not null)
        {
            var tag = string.IsNullOrEmpty(_tag) ? clip.Name : _tag;
            _limitedSFXData = new LimitedSFXData(tag, _delayDuration == 0f ? clip.Length : _delayDuration);
        }
        if (_is3D) PropAudio.In(engine).Play3dSfx(clip, _source, _3dData, _limitedSFXData);
        else PropAudio.In(engine).PlaySFX(clip, _limitedSFXData);
    }

    public void Stop(global::Tovel.Engine.Engine engine)
    {
        if (_lastPlayedClip is not null)
        {
            if (_is3D) PropAudio.In(engine).Stop3dSfx(_lastPlayedClip);
            else PropAudio.In(engine).StopSFX(_lastPlayedClip);
        }
        _audioClipEndTime = float.MinValue;
    }

    public void CycleToClipIndex(int index)
    {
        if (_clips is not { Length: > 0 } clips) return;
        _nextPlayedSfx = ((index % clips.Length) + clips.Length) % clips.Length;
    }

    public void CycleToNextClip()
    {
        if (_playOrder != Order.Sequential || _clips is not { Length: > 0 } clips) return;
        _nextPlayedSfx = (_nextPlayedSfx + 1) % clips.Length;
    }

    private int ChooseIndex(int count)
    {
        if (_playOrder == Order.Sequential)
        {
            // A clip set that a locale change made shorter is brought back into range first.
            var index = _nextPlayedSfx % count;
            _nextPlayedSfx = (index + 1) % count;
            return index;
        }
        var drawn = EngineRandom.Range(0, count);
        if (!_useRandomBag) return drawn;
        if (_clipIndexBag is null || _clipIndexBag.Count != count) _clipIndexBag = new ShuffledIndices(count, _clipIndexBag?.LastServed ?? 0);
        return _clipIndexBag.Next();
    }

    /// <summary>Each index once per round, in shuffled order; a new round never opens with the index served last.</summary>
    private sealed class ShuffledIndices
    {
        private readonly List<int> _bag = new();

        public ShuffledIndices(int count, int lastServed)
        {
            Count = count;
            LastServed = lastServed;
            Refill();
        }

        public int Count { get; }

        public int LastServed { get; private set; }

        public int Next()
        {
            LastServed = _bag[0];
            _bag.RemoveAt(0);
            if (_bag.Count == 0) Refill();
            return LastServed;
        }

        private void Refill()
        {
            for (var i = 0; i < Count; i++) _bag.Add(i);
            for (var i = _bag.Count - 1; i > 0; i--)
            {
                var j = EngineRandom.Range(0, i + 1);
                (_bag[i], _bag[j]) = (_bag[j], _bag[i]);
            }
            if (_bag.Count > 1 && _bag[0] == LastServed)
            {
                _bag.RemoveAt(0);
                _bag.Add(LastServed);
            }
        }
    }
}
