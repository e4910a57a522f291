using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>A microphone known by its device id; it never records, its position stays 0 and its range is 0 to 1.</summary>
public sealed class GenericMicrophone : IMicrophone
{
    public GenericMicrophone(string id, string? name = null)
    {
        ID = id ?? throw new ArgumentNullException(nameof(id));
        Name = string.IsNullOrWhiteSpace(name) ? id : name!;
    }

    public string ID { get; }

    public string Name { get; }

    public AudioClip? Audio { get; private set; }

    public bool IsRecording => false;

    public int RecordingPosition => 0;

    public void GetFrequencyRange(out int min, out int max)
    {
        min = 0;
        max = 1;
    }

    public void StartRecording(bool isLooping, int length, int sampleRate)
    {
    }

    public void StopRecording(bool discardAudio)
    {
        if (discardAudio) Audio = null;
    }

    public override string ToString() => $"{Name} ({ID})";
}
