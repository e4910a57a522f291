/*
 * Base for the places a film's sound can go: a subclass must name its output mode and overrides
 * just the playback callbacks it needs, since the defaults do nothing.
 */
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Where a film's sound goes; told of every change of the playback.</summary>
public abstract class AudioTarget : Component
{
    [SerializeField] private float _volume = 1f;

    public event Action<AudioTarget>? Modified;

    /// <summary>
    /// Setting it raises Modified even when the value is unchanged.
    /// </summary>
    public float Volume { get => _volume; set { _volume = value; NotifyModified(); } }

    public abstract VideoAudioOutputMode OutputMode { get; }

    public virtual void OnPlaybackEnded() { }

    public virtual void OnPlaybackPaused() { }

    public virtual void OnPlaybackPositionModified(float ratio) { }

    public virtual void OnPlaybackResumed() { }

    public virtual void OnPlaybackStarted() { }

    public virtual void OnPlaybackStopped() { }

    public void NotifyModified() => Modified?.Invoke(this);
}
