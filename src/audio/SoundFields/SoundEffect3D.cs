/*
 * Plays one clip per call on a shared source and chooses the index for the following call before
 * returning, so the position lives in the serialized _nextIndex. Play does nothing, and leaves
 * that index alone, when the source is dead, effects are muted or the list is empty.
 */
using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>A list of clips played on one audio source that sits on the prop.</summary>
[Serializable]
public sealed class SoundEffect3D
{
    public enum Order
    {
        Random = 0,
        Sequential = 1,
    }

    [SerializeField] private AudioSource? _source;
    [SerializeField] private Order _playingOrder = Order.Sequential;
    [SerializeField] private bool _stopPreviousOnPlay;
    [SerializeField] private List<AudioClip?> _clips = new();
    [SerializeField] private int _nextIndex;

    public AudioSource? Source { get => _source; set => _source = value; }

    public Order PlayingOrder { get => _playingOrder; set => _playingOrder = value; }

    public bool StopPreviousOnPlay { get => _stopPreviousOnPlay; set => _stopPreviousOnPlay = value; }

    public List<AudioClip?> Clips => _clips;

    public int NextIndex => _nextIndex;

    public void Play()
    {
        if (!EngineObject.IsAlive(_source) || PropAudio.In(_source!.Engine).IsSFXMuted || _clips.Count == 0) return;
        if (_stopPreviousOnPlay && _source!.IsPlaying) _source.Stop();
        // The modulo keeps the index in range after the list has shrunk: a stored 4 with three
        // clips left plays clip 1, and sequential order then moves on to 2.
        var clip = _clips[_nextIndex % _clips.Count];
        if (clip is null)
        {
            Log.Error("Skipping null AudioClip.");
        }
        else
        {
            _source!.Clip = clip;
            _source.Play();
        }
        // Also reached after a null clip, so one empty slot cannot block the rest.
        _nextIndex = _playingOrder == Order.Sequential ? (_nextIndex + 1) % _clips.Count : EngineRandom.Range(0, _clips.Count);
    }

    public void Stop()
    {
        if (EngineObject.IsAlive(_source) && _source!.IsPlaying) _source.Stop();
    }
}
