/*
 * Steps through the members by _currentIndex, with CurrentVoiceover holding the member that
 * supplies the clip and duration. GetNextVoiceover and GetPreviousVoiceover only look; the
 * position moves when a caller sets CurrentIndex or Current, and Reset returns it to the first
 * member.
 */
using Tovel.Engine;

namespace Tovel.Audio.Voiceovers.Assets;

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
        // Null or a non-member becomes -1, which CurrentIndex ignores, so the position stays. A
        // member listed twice resolves to its first place.
        set => CurrentIndex = value is null ? -1 : Voiceovers.IndexOf(value);
    }

    public VoiceoverResource? First => Voiceovers.Count > 0 ? Voiceovers[0] : null;

    public VoiceoverResource? Last => Voiceovers.Count > 0 ? Voiceovers[^1] : null;

    /// <summary>
    /// Compares members rather than positions, so an empty list, where both sides are null, gives
    /// true.
    /// </summary>
    public bool IsCurrentFirst => ReferenceEquals(Current, First);

    public bool IsCurrentLast => ReferenceEquals(Current, Last);

    public override VoiceoverResource? GetNextVoiceover()
    {
        var count = Voiceovers.Count;
        if (count == 0 || _currentIndex >= count) return null;
        var index = _currentIndex + 1;
        // With three members and index 2, looping gives 3 % 3 = 0, the first member; without
        // looping, 3 is past the end and the result is null.
        if (_isLooping) index %= count;
        return index < count ? Voiceovers[index] : null;
    }

    public override VoiceoverResource? GetPreviousVoiceover()
    {
        var count = Voiceovers.Count;
        if (count == 0 || _currentIndex < 0) return null;
        // From index 0 of three members, looping wraps to 2; otherwise the index is -1 and the
        // result is null.
        var index = _isLooping && _currentIndex < 1 ? count - 1 : _currentIndex - 1;
        return index >= 0 && index < count ? Voiceovers[index] : null;
    }

    public override AudioClip? GetAudioClip()
    {
        // CurrentVoiceover is null until an index has been set, so it is filled from the stored
        // position, which starts at 0.
        CurrentVoiceover ??= Current;
        return CurrentVoiceover?.GetAudioClip();
    }

    /// <summary>
    /// The duration is the current member's; the sequence's own stored value is not consulted, and
    /// no member gives 0.
    /// </summary>
    public override float GetPlaybackDuration()
    {
        CurrentVoiceover ??= Current;
        return CurrentVoiceover?.GetPlaybackDuration() ?? 0f;
    }

    public override void Reset()
    {
        base.Reset();
        // Runs after the base has cleared CurrentVoiceover, and sets it again to the first member.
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
        // Carried over with the index, so the copy continues at the same member.
        target.CurrentVoiceover = CurrentVoiceover;
    }
}
