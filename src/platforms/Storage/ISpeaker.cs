namespace Tovel.Platforms;

/// <summary>The speaker: media volume and the current audio output.</summary>
public interface ISpeaker : IHardwareDevice
{
    float Volume { get; }

    float VolumeRatio { get; }

    string? AudioSource { get; }
}

/// <summary>The desktop's speaker: the engine plays at full volume; ratio and output are what was set.</summary>
public sealed class GenericSpeaker : ISpeaker
{
    public float Volume => 1f;

    public float VolumeRatio { get; set; }

    public string? AudioSource { get; set; }
}
