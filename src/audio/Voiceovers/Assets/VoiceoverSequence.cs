using Tovel.Engine;

namespace Tovel.Audio.Voiceovers.Assets;

/// <summary>A set of member lines; the members are shared by every copy of the collection.</summary>
public abstract class VoiceoverResourceCollection : VoiceoverResource
{
    [SerializeField] private List<VoiceoverResource?> _voiceovers = new();

    public virtual List<VoiceoverResource?> Voiceovers { get => _voiceovers; set => _voiceovers = value ?? new(); }

    public VoiceoverResource? CurrentVoiceover { get; protected set; }

    public virtual VoiceoverResource? Current { get => CurrentVoiceover; set => CurrentVoiceover = value; }

    public virtual VoiceoverResource? Next => GetNextVoiceover();

    public virtual VoiceoverResource? Previous => GetPreviousVoiceover();

    public abstract VoiceoverResource? GetNextVoiceover();

    public abstract VoiceoverResource? GetPreviousVoiceover();

    public override void Reset()
    {
        base.Reset();
        CurrentVoiceover = null;
        foreach (var member in _voiceovers) member?.Reset();
    }

    public override bool IsEquivalentTo(VoiceoverResource? other)
    {
        if (!base.IsEquivalentTo(other) || other is not VoiceoverResourceCollection collection || collection._voiceovers.Count != _voiceovers.Count) return false;
        for (var i = 0; i < _voiceovers.Count; i++)
        {
            var a = _voiceovers[i];
            var b = collection._voiceovers[i];
            if (a is null != b is null || (a is not null && !a.IsEquivalentTo(b))) return false;
        }
        return true;
    }

    public override int ContentHash()
    {
        unchecked
        {
            var h = base.ContentHash() + 391;
            foreach (var member in _voiceovers)
            {
                h *= ArbitraryPrime2;
                if (member is not null) h += member.ContentHash();
            }
            return h;
        }
    }

    protected override void CopySettingsTo(VoiceoverResource copy) => ((VoiceoverResourceCollection)copy)._voiceovers = new List<VoiceoverResource?>(_voiceovers);

    /// <summary>Runs when the asset is loaded: a file without a list of lines gives an empty collection.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_voiceovers is not null) return;
        Log.Warning($"'{SourceFile}': the list of lines is missing; the collection is empty.");
        _voiceovers = new List<VoiceoverResource?>();
    }
}

/// <summary>
/// A collection that says one member at a time, picked at random from a pool of the members on offer: the member picked
/// last is the one played (picked now if none is), and the one picked before it is the previous. A reset empties the
/// memory and refills the pool.
/// </summary>
public abstract class RandomVoiceoverCollection : VoiceoverResourceCollection
{
    protected VoiceoverResource? PreviousVoiceover { get; set; }

    public override VoiceoverResource? Previous => PreviousVoiceover;

    public override void Reset()
    {
        base.Reset();
        PreviousVoiceover = null;
        Refill();
    }

    public override VoiceoverResource? GetPreviousVoiceover() => PreviousVoiceover;

    public override AudioClip? GetAudioClip()
    {
        if (CurrentVoiceover is null) GetNextVoiceover();
        return CurrentVoiceover?.GetAudioClip();
    }

    public override void OnStarted() => CurrentVoiceover?.OnStarted();

    public override void OnEnded() => CurrentVoiceover?.OnEnded();

    /// <summary>Puts every member on offer again.</summary>
    protected abstract void Refill();
}

/// <summary>One member at random: each once, each once per cycle without repeating the last, or any member every time.</summary>
[DataName("RandomVoiceover")]
public sealed class RandomVoiceover : RandomVoiceoverCollection
{
    [SerializeField] private DisableDurationMode _disableMode;
    [SerializeField] private RandomVoiceoverMode _randomMode;
    private readonly List<VoiceoverResource?> _randomPool = new();

    public DisableDurationMode DisableMode { get => _disableMode; set => _disableMode = value; }

    public RandomVoiceoverMode RandomMode { get => _randomMode; set => _randomMode = value; }

    public override VoiceoverResource? GetNextVoiceover()
    {
        PreviousVoiceover = CurrentVoiceover;
        if (Voiceovers.Count == 1)
        {
            CurrentVoiceover = Voiceovers[0];
            return CurrentVoiceover;
        }
        if (_randomMode is RandomVoiceoverMode.Exhaustive or RandomVoiceoverMode.PreviousExcluded) RemoveFromPool(PreviousVoiceover);
        if (_randomMode == RandomVoiceoverMode.PreviousExcluded && _randomPool.Count == 0)
        {
            Refill();
            RemoveFromPool(PreviousVoiceover);
        }
        var index = _randomPool.Count == 0 ? 0 : EngineRandom.Range(0, _randomPool.Count);
        if (index >= _randomPool.Count) return null;
        CurrentVoiceover = _randomPool[index];
        return CurrentVoiceover;
    }

    public override bool IsEquivalentTo(VoiceoverResource? other) =>
        base.IsEquivalentTo(other) && other is RandomVoiceover r && r._disableMode == _disableMode && r._randomMode == _randomMode;

    public override int ContentHash()
    {
        unchecked
        {
            return (ArbitraryPrime1 * ArbitraryPrime2 + base.ContentHash()) * ArbitraryPrime2 + HashCode.Combine(_disableMode, _randomMode);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refill();
    }

    protected override void CopySettingsTo(VoiceoverResource copy)
    {
        base.CopySettingsTo(copy);
        var target = (RandomVoiceover)copy;
        target._disableMode = _disableMode;
        target._randomMode = _randomMode;
        target.Refill();
    }

    protected override void Refill()
    {
        _randomPool.Clear();
        _randomPool.AddRange(Voiceovers);
    }

    private void RemoveFromPool(VoiceoverResource? member)
    {
        if (member is null) return;
        var index = _randomPool.IndexOf(member);
        if (index >= 0) _randomPool.RemoveAt(index);
    }
}

/// <summary>Members in order, optionally looping.</summary>
[DataName("VoiceoverSequence")]
public sealed class VoiceoverSequence : VoiceoverResourceCollection
{
    [SerializeField] private bool _isLooping;
    private int _currentIndex;

    public bool IsLooping { get => _isLooping; set => _isLooping = value; }

    /// <summary>Ignored unless it lies within the list.</summary>
    public int CurrentIndex
    {
        get => _currentIndex;
        set
        {
            if (value < 0 || value >= Voiceovers.Count) return;
            _currentIndex = value;
            CurrentVoiceover = Voiceovers[value];
        }
    }

    public override VoiceoverResource? Current
    {
        get => _currentIndex >= 0 && _currentIndex < Voiceovers.Count ? Voiceovers[_currentIndex] : null;
        set => CurrentIndex = value is null ? -1 : Voiceovers.IndexOf(value);
    }

    public VoiceoverResource? First => Voiceovers.Count > 0 ? Voiceovers[0] : null;

    public VoiceoverResource? Last => Voiceovers.Count > 0 ? Voiceovers[^1] : null;

    public bool IsCurrentFirst => ReferenceEquals(Current, First);

    public bool IsCurrentLast => ReferenceEquals(Current, Last);

    public override VoiceoverResource? GetNextVoiceover()
    {
        var count = Voiceovers.Count;
        if (count == 0 || _currentIndex >= count) return null;
        var index = _currentIndex + 1;
        if (_isLooping) index %= count;
        return index < count ? Voiceovers[index] : null;
    }

    public override VoiceoverResource? GetPreviousVoiceover()
    {
        var count = Voiceovers.Count;
        if (count == 0 || _currentIndex < 0) return null;
        var index = _isLooping && _currentIndex < 1 ? count - 1 : _currentIndex - 1;
        return index >= 0 && index < count ? Voiceovers[index] : null;
    }

    public override AudioClip? GetAudioClip()
    {
        CurrentVoiceover ??= Current;
        return CurrentVoiceover?.GetAudioClip();
    }

    public override float GetPlaybackDuration()
    {
        CurrentVoiceover ??= Current;
        return CurrentVoiceover?.GetPlaybackDuration() ?? 0f;
    }

    public override void Reset()
    {
        base.Reset();
        if (Voiceovers.Count > 0) CurrentIndex = 0;
    }

    public override void OnStarted() { }

    public override void OnEnded() { }

    public override bool IsEquivalentTo(VoiceoverResource? other) => base.IsEquivalentTo(other) && other is VoiceoverSequence s && s._isLooping == _isLooping;

    public override int ContentHash()
    {
        unchecked
        {
            return (ArbitraryPrime1 * ArbitraryPrime2 + base.ContentHash()) * ArbitraryPrime2 + _isLooping.GetHashCode();
        }
    }

    protected override void CopySettingsTo(VoiceoverResource copy)
    {
        base.CopySettingsTo(copy);
        var target = (VoiceoverSequence)copy;
        target._isLooping = _isLooping;
        target._currentIndex = _currentIndex;
        target.CurrentVoiceover = CurrentVoiceover;
    }
}
