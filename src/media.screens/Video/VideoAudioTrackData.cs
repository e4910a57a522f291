/*
 * Holds plain settings for one audio track; the player looks an entry up by track index and
 * multiplies its Volume by the target's, so the default of 1 changes nothing.
 */
namespace Tovel.Media;

/// <summary>The sound settings of one audio track of a film.</summary>
[Serializable]
public sealed class VideoAudioTrackData
{
    public string Name = string.Empty;

    public bool IsEnabled = true;

    public bool IsMuted;

    public float Volume = 1f;

    public string Language = string.Empty;

    public uint SampleRate;

    public ushort ChannelCount;

    public override string ToString() =>
        $"{nameof(VideoAudioTrackData)} (ChannelCount=\"{ChannelCount}\", IsEnabled=\"{IsEnabled}\", IsMuted=\"{IsMuted}\", Language=\"{Language}\", Name=\"{Name}\", SampleRate=\"{SampleRate}\", Volume=\"{Volume}\")";
}
