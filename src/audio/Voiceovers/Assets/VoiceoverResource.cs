using Tovel.Engine;

namespace Tovel.Audio.Voiceovers.Assets;

/// <summary>
/// A voice-over asset: one spoken line or a set of lines, with its priority, flags and timings for the scheduler and the
/// way to find its clip. The scheduler plays a copy per request and asks the copy for its clip and durations.
/// </summary>
public abstract class VoiceoverResource : DataAsset
{
    public const int ArbitraryPrime1 = 17;
    public const int ArbitraryPrime2 = 23;

    [SerializeField] private string _resourceName = string.Empty;
    [SerializeField] private float _delayDuration;
    [SerializeField] private float _disableDuration;
    [SerializeField] private float _postPlaybackDelayDuration;
    [SerializeField] private bool _isForced;
    [SerializeField] private bool _isQueueable;
    [SerializeField] private VoiceoverInterruptPriority _priority;
    [SerializeField] private float _playbackDuration;

    /// <summary>The line's name; the asset's object name after <see cref="Reset"/>.</summary>
    public string ResourceName
    {
        get => _resourceName;
        set => _resourceName = value ?? string.Empty;
    }

    /// <summary>Set by the scheduler on a request's copy.</summary>
    public string? LocaleOverride { get; set; }

    public virtual VoiceoverInterruptPriority Priority { get => _priority; set => _priority = value; }

    public virtual AudioClip? AudioClip => GetAudioClip();

    public virtual bool IsForced { get => _isForced; set => _isForced = value; }

    public virtual bool IsQueueable { get => _isQueueable; set => _isQueueable = value; }

    public virtual float DelayDuration { get => _delayDuration; set => _delayDuration = value; }

    public virtual float DisableDuration { get => _disableDuration; set => _disableDuration = value; }

    /// <summary>How long the scheduler times the line; a stored 0 stands for the clip's length.</summary>
    public virtual float PlaybackDuration { get => GetPlaybackDuration(); set => _playbackDuration = value; }

    public virtual float PostPlaybackDelayDuration { get => _postPlaybackDelayDuration; set => _postPlaybackDelayDuration = value; }

    protected float StoredPlaybackDuration { get => _playbackDuration; set => _playbackDuration = value; }

    public virtual void Reset() => ResourceName = Name;

    public virtual float GetPlaybackDuration()
    {
        if (Math.Abs(_playbackDuration) < float.Epsilon && GetAudioClip() is { } clip) _playbackDuration = clip.Length;
        return _playbackDuration;
    }

    public abstract AudioClip? GetAudioClip();

    public abstract void OnStarted();

    public abstract void OnEnded();

    /// <summary>A new object with every stored setting of this one (a collection's copy shares its members).</summary>
    public VoiceoverResource Duplicate()
    {
        var copy = (VoiceoverResource)Activator.CreateInstance(GetType())!;
        copy.Name = Name;
        copy._resourceName = _resourceName;
        copy._delayDuration = _delayDuration;
        copy._disableDuration = _disableDuration;
        copy._postPlaybackDelayDuration = _postPlaybackDelayDuration;
        copy._isForced = _isForced;
        copy._isQueueable = _isQueueable;
        copy._priority = _priority;
        copy._playbackDuration = _playbackDuration;
        copy.LocaleOverride = LocaleOverride;
        CopySettingsTo(copy);
        return copy;
    }

    /// <summary>Copies the kind's own stored settings.</summary>
    protected abstract void CopySettingsTo(VoiceoverResource copy);

    /// <summary>
    /// Whether two resources describe the same line: the fields that make up <see cref="ContentHash"/>, compared one by
    /// one (a matching hash alone is not enough). The scheduler keys its records by asset, not by this.
    /// </summary>
    public virtual bool IsEquivalentTo(VoiceoverResource? other) =>
        other is not null && other.GetType() == GetType()
        && other._resourceName == _resourceName
        && other._delayDuration.Equals(_delayDuration)
        && other._disableDuration.Equals(_disableDuration)
        && other._isQueueable == _isQueueable
        && other._priority == _priority;

    /// <summary>A hash over the line's settings; <see cref="IsForced"/>, durations and the locale take no part.</summary>
    public virtual int ContentHash()
    {
        unchecked
        {
            var h = ArbitraryPrime1;
            if (!string.IsNullOrEmpty(_resourceName)) h = h * ArbitraryPrime2 + StringComparer.Ordinal.GetHashCode(_resourceName);
            h = h * ArbitraryPrime2 + _delayDuration.GetHashCode();
            h = h * ArbitraryPrime2 + _disableDuration.GetHashCode();
            h = h * ArbitraryPrime2 + _isQueueable.GetHashCode();
            h = h * ArbitraryPrime2 + _priority.GetHashCode();
            return h;
        }
    }

    /// <summary>Runs when the asset is loaded: its line name is its object name until set otherwise.</summary>
    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(_resourceName)) _resourceName = Name;
    }
}
