using Tovel.Audio;
using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;

namespace Tovel.Media;

/// <summary>One voice-over in the tester's list: played on demand in the chosen language, and marked once the game has said it.</summary>
public sealed class VoiceoverRow : IDisposable
{
    private bool _wasButtonPressed;

    public VoiceoverRow(VoiceoverResource resource, bool heard)
    {
        Resource = resource ?? throw new ArgumentNullException(nameof(resource));
        IsHeard = heard;
        Name = resource.ResourceName is { Length: > 0 } name ? name : resource.Name;
        VoiceoverManager.VoiceoverStarted += OnVoiceoverStarted;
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
            if (!IsPlaying || AudioManager.IsInstanceNull || AudioManager.Instance!.NarratorAudioSource is not { Clip: { Length: > 0 } clip } source) return 0f;
            return Math.Clamp(source.Time / clip.Length, 0f, 1f);
        }
    }

    public void OnButtonPress()
    {
        if (VoiceoverManager.IsInstanceNull) return;
        _wasButtonPressed = true;
        VoiceoverManager.Instance.Play(Resource, onStart: _ => IsPlaying = true, onEnd: Finished, onInterrupt: Finished, localeOverride: LanguageOverride);
    }

    public void Dispose() => VoiceoverManager.VoiceoverStarted -= OnVoiceoverStarted;

    /// <summary>A line played from the tab may be played again at once, without its cool-down.</summary>
    private void Finished(VoiceoverResource? resource)
    {
        IsPlaying = false;
        _wasButtonPressed = false;
        if (!VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.Unblock(Resource);
    }

    private void OnVoiceoverStarted(ManagedVoiceover voiceover)
    {
        if (_wasButtonPressed) return;
        if (string.Equals(voiceover.Resource?.ResourceName, Resource.ResourceName, StringComparison.Ordinal)) IsHeard = true;
    }
}
