using Tovel.Audio;
using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;

namespace Tovel.Media;

/// <summary>One voice-over in the tester's list: played on demand in the chosen language, and marked once the game has said it.</summary>
public sealed class VoiceoverRow : IDisposable
{
    private readonly Engine.Engine _engine;
    private bool _wasButtonPressed;

    public VoiceoverRow(Engine.Engine engine, VoiceoverResource resource, bool heard)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Resource = resource ?? throw new ArgumentNullException(nameof(resource));
        IsHeard = heard;
        Name = resource.ResourceName is { Length: > 0 } name ? name : resource.Name;
        VoiceoverEvents.In(engine).VoiceoverStarted += OnVoiceoverStarted;
    }

    public VoiceoverResource Resource { get; }

    public string Name { get; }

    public bool IsHeard { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The locale the next play asks for; none plays in the game's own.</summary>
    public string? LanguageOverride { get; set; }

    /// <summary>From 0 to 1 while the row's line plays, by the narrator source's clock.</summary>
    public float Progress
    {
        get
        {
            if (!IsPlaying || AudioManager.ExistingIn(_engine)?.NarratorAudioSource is not { Clip: { Length: > 0 } clip } source) return 0f;
            return Math.Clamp(source.Time / clip.Length, 0f, 1f);
        }
    }

    public void OnButtonPress()
    {
        if (VoiceoverManager.ExistingIn(_engine) is not { } voiceovers) return;
        _wasButtonPressed = true;
        voiceovers.Play(Resource, onStart: _ => IsPlaying = true, onEnd: Finished, onInterrupt: Finished, localeOverride: LanguageOverride);
    }

    public void Dispose() => VoiceoverEvents.In(_engine).VoiceoverStarted -= OnVoiceoverStarted;

    /// <summary>A line played from the tab may be played again at once, without its cool-down.</summary>
    private void Finished(VoiceoverResource? resource)
    {
        IsPlaying = false;
        _wasButtonPressed = false;
        VoiceoverManager.ExistingIn(_engine)?.Unblock(Resource);
    }

    private void OnVoiceoverStarted(ManagedVoiceover voiceover)
    {
        if (_wasButtonPressed) return;
        if (string.Equals(voiceover.Resource?.ResourceName, Resource.ResourceName, StringComparison.Ordinal)) IsHeard = true;
    }
}
