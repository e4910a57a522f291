using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// The engine's mixer played through one raylib audio stream. Raylib's audio thread asks for each block through a
/// callback, which mixes it there; without a sound device the engine keeps its silent output, after one warning.
/// Paced by frames (a game whose frames each move its time by a fixed step), the frame mixes as much sound as its step
/// covers and the callback plays what was mixed, so a sound lasts as many frames as its length in game time, however
/// fast the device takes samples.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput
{
    public const int DeviceSampleRate = 48000;
    // About 11 ms a block: with the two blocks raylib keeps, a tap is heard well within a tenth of a second.
    private const int StreamBufferFrames = 512;

    // Raylib's callback carries no user pointer, so the one open stream is found through this field.
    private static volatile RaylibAudio? s_active;
    // What the frames mixed ahead of the device, when paced by frames: at most half a second, the oldest dropped first.
    private const int PacedBufferFrames = DeviceSampleRate / 2;

    private volatile AudioMixer? _mixer;
    private AudioStream _stream;
    private bool _disposed;
    private readonly bool _pacedByFrames;
    private readonly object _pacedGate = new();
    private readonly float[] _paced = new float[PacedBufferFrames * AudioMixer.Channels];
    private readonly float[] _block = new float[StreamBufferFrames * AudioMixer.Channels];
    private int _pacedStart;
    private int _pacedCount;
    private double _owed;

    private RaylibAudio(AudioStream stream, bool pacedByFrames)
    {
        _stream = stream;
        _pacedByFrames = pacedByFrames;
    }

    public int SampleRate => DeviceSampleRate;

    /// <summary>Opens the sound device and a stream on it; null (with a warning) when there is no device.</summary>
    /// <param name="pacedByFrames">Mixes at the end of each frame as much as the frame's time covers, instead of on the device's thread.</param>
    public static RaylibAudio? Open(bool pacedByFrames = false)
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
        var audio = new RaylibAudio(stream, pacedByFrames);
        s_active = audio;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return audio;
    }

    /// <summary>
    /// The audio thread pulls blocks by itself; the frame only tells it which mixer to pull from. Paced by frames, the
    /// frame mixes the blocks its time covers for the audio thread to play.
    /// </summary>
    public void EndFrame(AudioMixer mixer, double deltaSeconds)
    {
        _mixer = mixer;
        if (!_pacedByFrames || deltaSeconds <= 0 || double.IsNaN(deltaSeconds)) return;
        // A long hitch is not made up in one go: at most a second of blocks per frame.
        _owed = Math.Min(_owed + deltaSeconds * DeviceSampleRate, DeviceSampleRate);
        while (_owed >= StreamBufferFrames)
        {
            mixer.Mix(_block);
            _owed -= StreamBufferFrames;
            lock (_pacedGate)
            {
                foreach (var sample in _block)
                {
                    if (_pacedCount == _paced.Length)
                    {
                        _pacedStart = (_pacedStart + 1) % _paced.Length;
                        _pacedCount--;
                    }
                    _paced[(_pacedStart + _pacedCount) % _paced.Length] = sample;
                    _pacedCount++;
                }
            }
        }
    }

    /// <summary>Plays what the frames mixed, silence where they have not mixed enough yet.</summary>
    private void TakePaced(Span<float> span)
    {
        lock (_pacedGate)
        {
            var take = Math.Min(span.Length, _pacedCount);
            for (var i = 0; i < take; i++) span[i] = _paced[(_pacedStart + i) % _paced.Length];
            _pacedStart = (_pacedStart + take) % _paced.Length;
            _pacedCount -= take;
            span[take..].Clear();
        }
    }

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
            if (audio._pacedByFrames) audio.TakePaced(span);
            else mixer.Mix(span);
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
