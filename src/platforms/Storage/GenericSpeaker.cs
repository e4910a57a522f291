namespace Tovel.Platforms;

/// <summary>The desktop's speaker: the engine plays at full volume; ratio and output are what was set.</summary>
public sealed class GenericSpeaker : ISpeaker
{
    public float Volume => 1f;

    public float VolumeRatio { get; set; }

    public string? AudioSource { get; set; }
}
