using Tovel.Engine;

namespace Tovel.Audio.Voiceovers.Assets;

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
