using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;

namespace Tovel.Audio.Voiceovers;

/// <summary>
/// One request of a line (or one cached collection): the request's own copy of the resource, its callbacks, the source it
/// plays on and its three timers. Its start and end are scheduled on the audio clock.
/// </summary>
public sealed class ManagedVoiceover
{
    private bool _isDestroyed;

    /// <summary>The copy of <paramref name="resource"/> that this request plays; <paramref name="localeOverride"/> goes on it.</summary>
    public ManagedVoiceover(VoiceoverResource resource, string? localeOverride)
    {
        ArgumentNullException.ThrowIfNull(resource);
        Source = resource;
        var copy = resource.Duplicate();
        copy.LocaleOverride = string.IsNullOrEmpty(localeOverride) ? null : localeOverride;
        copy.Name = resource.Name;
        copy.ResourceName = resource.ResourceName;
        Resource = copy;
    }

    public Action<VoiceoverResource?>? OnStart { get; set; }

    public Action<VoiceoverResource?>? OnEnd { get; set; }

    public Action<VoiceoverResource?>? OnPause { get; set; }

    public Action<VoiceoverResource?>? OnResume { get; set; }

    public Action<VoiceoverResource?>? OnInterrupt { get; set; }

    public Action<VoiceoverResource?>? OnIgnore { get; set; }

    /// <summary>The request's own copy; callbacks receive it, and stop and cancel match it.</summary>
    public VoiceoverResource? Resource { get; private set; }

    /// <summary>The asset the request was made with: cool-downs and the cache are kept per asset.</summary>
    public VoiceoverResource Source { get; }

    public AudioSource? AudioSource { get; set; }

    public float DelayTime { get; set; }

    public float DisableTime { get; set; }

    public float PlaybackTime { get; set; }

    public bool IsPlaying => EngineObject.IsAlive(AudioSource) && AudioSource!.IsPlaying;

    public bool IsForced => Live?.IsForced ?? false;

    public float DelayDuration => Live?.DelayDuration ?? 0f;

    public float DisableDuration => Live?.DisableDuration ?? 0f;

    public float PlaybackDuration => Live?.PlaybackDuration ?? 0f;

    public float PostPlaybackDelayDuration => Live?.PostPlaybackDelayDuration ?? 0f;

    internal bool IsDestroyed => _isDestroyed;

    private VoiceoverResource? Live => _isDestroyed ? null : Resource;

    /// <summary>Puts the clip on the source and schedules its start one sample ahead, then its end.</summary>
    public void Play()
    {
        if (!EngineObject.IsAlive(AudioSource) || Live?.GetAudioClip() is not { } clip) return;
        var audio = AudioSource!.Owner.Engine.Audio;
        AudioSource.Stop();
        AudioSource.Clip = clip;
        AudioSource.Volume = AudioManager.ExistingIn(AudioSource.Engine) is not { } manager ? 1f : manager.IsVOEnabled ? 1f : 0f;
        AudioSource.PlayScheduled(audio.DspTime + 1.0 / audio.OutputSampleRate);
        ScheduleEnd(0);
    }

    public void Stop()
    {
        if (EngineObject.IsAlive(AudioSource)) AudioSource!.Stop();
    }

    public void Pause()
    {
        if (!EngineObject.IsAlive(AudioSource)) return;
        AudioSource!.Pause();
        AudioSource.SetScheduledEndTime(double.MaxValue);
        OnPaused();
    }

    public void Resume()
    {
        if (!EngineObject.IsAlive(AudioSource)) return;
        AudioSource!.UnPause();
        ScheduleEnd(0);
        OnResumed();
    }

    /// <summary>Lets go of the copy and the callbacks; the record's hooks are silent from then on.</summary>
    public void Destroy()
    {
        if (_isDestroyed) return;
        _isDestroyed = true;
        Resource?.Dispose();
        ClearCallbacks();
    }

    public void ClearCallbacks()
    {
        OnStart = OnEnd = OnPause = OnResume = OnInterrupt = OnIgnore = null;
    }

    public void Reset()
    {
        DelayTime = 0f;
        DisableTime = 0f;
        PlaybackTime = 0f;
    }

    public void OnStarted()
    {
        if (Live is not { } copy) return;
        Invoke(OnStart, copy);
        copy.OnStarted();
    }

    public void OnEnded()
    {
        if (Live is not { } copy) return;
        Invoke(OnEnd, copy);
        copy.OnEnded();
    }

    public void OnInterrupted()
    {
        if (Live is { } copy) Invoke(OnInterrupt, copy);
    }

    public void OnIgnored()
    {
        if (Live is { } copy) Invoke(OnIgnore, copy);
    }

    public void OnPaused()
    {
        if (Live is { } copy) Invoke(OnPause, copy);
    }

    public void OnResumed()
    {
        if (Live is { } copy) Invoke(OnResume, copy);
    }

    private void ScheduleEnd(double endTime)
    {
        if (!EngineObject.IsAlive(AudioSource)) return;
        if (endTime <= 0 && AudioSource!.Clip is { Frequency: > 0 } clip)
        {
            endTime = AudioSource.Owner.Engine.Audio.DspTime + (double)clip.Samples / clip.Frequency - AudioSource.Time;
        }
        if (endTime > 0) AudioSource!.SetScheduledEndTime(endTime);
    }

    private static void Invoke(Action<VoiceoverResource?>? callback, VoiceoverResource copy)
    {
        try { callback?.Invoke(copy); }
        catch (Exception e) { Log.Exception(e, "Voiceover callback"); }
    }
}
