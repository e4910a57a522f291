using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>A microphone the platform reports (on the desktop, each capture device of the sound system once it is allowed).</summary>
public interface IMicrophone : IHardwareDevice
{
    AudioClip? Audio { get; }

    bool IsRecording { get; }

    int RecordingPosition { get; }

    void GetFrequencyRange(out int min, out int max);

    void StartRecording(bool isLooping, int length, int sampleRate);

    void StopRecording(bool discardAudio);
}
