using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>One looping sound: an optional one-shot beginning, a loop and an optional one-shot ending, with a volume.</summary>
public sealed class LoopingSFX
{
    public LoopingSFX(string tag, AudioSource? beginAudioSource, AudioSource loopAudioSource, AudioSource? endAudioSource, float volume)
    {
        Tag = tag;
        BeginAudioSource = beginAudioSource;
        LoopAudioSource = loopAudioSource;
        EndAudioSource = endAudioSource;
        Volume = volume;
    }

    public string Tag { get; set; }

    public AudioSource? BeginAudioSource { get; set; }

    public AudioSource LoopAudioSource { get; set; }

    public AudioSource? EndAudioSource { get; set; }

    public float Volume { get; set; }

    public void Play()
    {
        if (!EngineObject.IsAlive(BeginAudioSource))
        {
            Alive(LoopAudioSource)?.Play();
            return;
        }
        if (BeginAudioSource!.IsPlaying || (Alive(LoopAudioSource)?.IsPlaying ?? false)) return;
        BeginAudioSource.Play();
        if (Alive(LoopAudioSource) is { } loop) loop.PlayDelayed(BeginAudioSource.Clip?.Length ?? 0f);
    }

    public void Stop()
    {
        if (Alive(BeginAudioSource) is { IsPlaying: true } begin) begin.Stop();
        if (Alive(LoopAudioSource) is { IsPlaying: true } loop) loop.Stop();
        if (Alive(EndAudioSource) is { IsPlaying: false } end) end.Play();
    }

    public void Kill()
    {
        Alive(BeginAudioSource)?.Stop();
        Alive(LoopAudioSource)?.Stop();
        Alive(EndAudioSource)?.Stop();
    }

    public void Pause()
    {
        foreach (var source in Sources())
        {
            if (source.IsPlaying) source.Pause();
        }
    }

    /// <summary>Continues the first of beginning, loop and ending that had begun; the others stay as they are.</summary>
    public void Resume()
    {
        foreach (var source in Sources())
        {
            if (source.TimeSamples < 1) continue;
            source.Play();
            // A loop waiting behind a paused beginning would otherwise stay paused for good: it is scheduled again
            // for when the rest of the beginning has played.
            if (ReferenceEquals(source, BeginAudioSource) && Alive(LoopAudioSource) is { IsPaused: true } loop && source.Clip is { } clip)
            {
                loop.Stop();
                loop.PlayDelayed(Math.Max(0f, clip.Length - source.Time));
            }
            return;
        }
    }

    public void Mute()
    {
        foreach (var source in Sources()) source.Volume = 0f;
    }

    public void RestoreVolume()
    {
        foreach (var source in Sources()) source.Volume = Volume;
    }

    /// <summary>Whether any of its sources plays, or has begun and not been stopped.</summary>
    internal bool IsSoundingOrBegun()
    {
        foreach (var source in Sources())
        {
            if (source.IsPlaying || source.TimeSamples > 0) return true;
        }
        return false;
    }

    internal IEnumerable<AudioSource> Sources()
    {
        if (Alive(BeginAudioSource) is { } begin) yield return begin;
        if (Alive(LoopAudioSource) is { } loop) yield return loop;
        if (Alive(EndAudioSource) is { } end) yield return end;
    }

    private static AudioSource? Alive(AudioSource? source) => EngineObject.IsAlive(source) ? source : null;
}
