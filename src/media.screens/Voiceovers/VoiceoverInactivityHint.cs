using Tovel.Audio;
using Tovel.Audio.Voiceovers.Assets;

namespace Tovel.Media;

/// <summary>Speaks a line of its collection each time the child has been idle for the wait, the wait growing by the last line's length.</summary>
public sealed class VoiceoverInactivityHint : InactivityHint
{
    private readonly VoiceoverResourceCollection? _voiceoverCollection;

    public VoiceoverInactivityHint(Engine.Engine engine, float inactivityDuration, VoiceoverResourceCollection? voiceoverCollection)
        : base(engine, inactivityDuration)
    {
        _voiceoverCollection = voiceoverCollection;
    }

    /// <summary>Raised with the clip's name when a hint line starts sounding.</summary>
    public event Action<string>? InactivityVOPlayed;

    public override void ActivateHint()
    {
        if (_voiceoverCollection is null) return;
        var next = _voiceoverCollection.Next;
        if (next is not null and not VoiceoverResourceCollection) VoiceoverAssetData.PlayVO(Engine, next, OnVOStarted, null);
        else Timer.Duration = InactivityDuration;
        // Hints repeat while the child stays idle; the wait just set counts from the next start, not this one.
        RestartHint();
    }

    private void OnVOStarted(VoiceoverResource? voiceover)
    {
        if (voiceover?.AudioClip is not { } clip) return;
        InactivityVOPlayed?.Invoke(clip.Name);
        Timer.Duration = InactivityDuration + clip.Length;
    }
}
