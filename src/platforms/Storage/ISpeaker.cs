namespace Tovel.Platforms;

/// <summary>The speaker: media volume and the current audio output.</summary>
public interface ISpeaker : IHardwareDevice
{
    float Volume { get; }

    float VolumeRatio { get; }

    string? AudioSource { get; }
}
