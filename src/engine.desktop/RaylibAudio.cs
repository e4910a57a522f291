using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// The engine's mixer played through one raylib audio stream. Raylib's audio thread asks for each block through a
/// callback, which mixes it there; without a sound device the engine keeps its silent output, after one warning.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput
{
    public const int DeviceSampleRate = 48000;
    // About 11 ms a block: with the two blocks raylib keeps, a tap is heard well within a tenth of a second.
    private const int StreamBufferFrames = 512;

    // Raylib's callback carries no user pointer, so the one open stream is found through this field.
    private static volatile RaylibAudio? s_active;
    private volatile AudioMixer? _mixer;
    private AudioStream _stream;
    private bool _disposed;

    private RaylibAudio(AudioStream stream) => _stream = stream;

    public int SampleRate => DeviceSampleRate;

    /// <summary>Opens the sound device and a stream on it; null (with a warning) when there is no device.</summary>
    public static RaylibAudio? Open()
    {
        if (s_active is not null)
        {
            Log.Warning("RaylibAudio: a stream is already open; this window stays silent.");
            return null;
        }
        AlsaMessages.Silence();
        // raylib's own line about a missing device would say again what the warning below says.
        using (RaylibLog.Quiet()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("RaylibAudio: no sound device could be opened; the game plays silently.");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        var stream = Raylib.LoadAudioStream(DeviceSampleRate, 32, AudioMixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("RaylibAudio: the audio stream could not be made; the game plays silently.");
            Raylib.CloseAudioDevice();
            return null;
        }
        var audio = new RaylibAudio(stream);
        s_active = audio;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return audio;
    }

    /// <summary>The audio thread pulls blocks by itself; the frame only tells it which mixer to pull from.</summary>
    public void EndFrame(AudioMixer mixer, double deltaSeconds) => _mixer = mixer;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * AudioMixer.Channels);
        var audio = s_active;
        if (audio?._mixer is not { } mixer)
        {
            span.Clear();
            return;
        }
        try
        {
            mixer.Mix(span);
        }
        catch (Exception e)
        {
            // An exception must not cross into native code; this block is silent instead.
            span.Clear();
            mixer.ReportFault(e, "RaylibAudio.Fill");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        if (ReferenceEquals(s_active, this)) s_active = null;
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
    }
}
