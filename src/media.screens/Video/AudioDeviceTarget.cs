/*
 * Only the output mode is set here; the playback callbacks stay the base's empty ones.
 */
using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Sends the sound straight out.</summary>
[DataName("AudioDeviceTarget")]
public sealed class AudioDeviceTarget : AudioTarget
{
    public override VideoAudioOutputMode OutputMode => VideoAudioOutputMode.Direct;
}
