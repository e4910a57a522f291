namespace Tovel.Engine;

/// <summary>One sound track of a film: its language and format, and the clip that carries it.</summary>
[Serializable]
public sealed class VideoClipAudioTrack
{
    public string Language = string.Empty;

    public ushort ChannelCount;

    public uint SampleRate;

    public AudioClip? Audio;
}
