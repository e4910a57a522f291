namespace Tovel.Audio;

/// <summary>A rate limit on one-shot sounds: starts under one tag keep at least a delay apart.</summary>
public sealed class LimitedSFXData
{
    public LimitedSFXData(string tag, float delayDuration)
    {
        Tag = tag;
        DelayDuration = delayDuration;
    }

    public string Tag { get; }

    /// <summary>Seconds that must pass, strictly, between two accepted starts.</summary>
    public float DelayDuration { get; }

    /// <summary>Game time of the last accepted start; written by the prop audio service.</summary>
    public float TimeStamp { get; internal set; }
}
