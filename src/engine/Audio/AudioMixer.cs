namespace Tovel.Engine;

/// <summary>
/// Mixes every sounding source into one interleaved stereo stream and keeps the audio clock: the clock is the number of
/// frames mixed so far over the sample rate, so it advances with the output, not with frames drawn. The desktop output
/// pulls blocks on its audio thread; the silent output pulls them at the end of each engine frame. One lock guards the
/// voices: callers from the main thread take it for a few field writes, the mixing thread for one block.
/// </summary>
public sealed class AudioMixer
{
    public const int Channels = 2;

    internal readonly object Gate = new();
    private readonly List<MixerSource> _sources = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<(Exception Error, string Context)> _faults = new();
    private float[] _sourceBuffer = Array.Empty<float>();
    private long _framesMixed;

    public AudioMixer(int sampleRate)
    {
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Frames mixed so far; the audio clock in frames.</summary>
    public long FramesMixed => Interlocked.Read(ref _framesMixed);

    /// <summary>The audio clock in seconds.</summary>
    public double DspTime => FramesMixed / (double)SampleRate;

    /// <summary>Heard after every block, on the mixing thread. Keep it short: the output waits for it.</summary>
    public AudioBlockTap? Tap { get; set; }

    /// <summary>How many sources have a voice sounding or waiting for its scheduled start.</summary>
    public int ActiveSourceCount
    {
        get
        {
            lock (Gate)
            {
                var count = 0;
                foreach (var source in _sources)
                {
                    if (source.HasActiveVoice) count++;
                }
                return count;
            }
        }
    }

    /// <summary>Keeps a fault of the mixing thread for the main thread to log (the log is not for the audio thread).</summary>
    public void ReportFault(Exception error, string context) => _faults.Enqueue((error, context));

    /// <summary>Logs the faults the mixing thread kept; runs on the main thread once per frame.</summary>
    internal void LogFaults()
    {
        while (_faults.TryDequeue(out var fault)) Log.Exception(fault.Error, fault.Context);
    }

    internal void Add(MixerSource source)
    {
        lock (Gate)
        {
            if (!_sources.Contains(source)) _sources.Add(source);
        }
    }

    internal void Remove(MixerSource source)
    {
        lock (Gate) _sources.Remove(source);
    }

    /// <summary>Fills <paramref name="output"/> (interleaved, two channels) with the next block and advances the clock.</summary>
    public void Mix(Span<float> output)
    {
        var frames = output.Length / Channels;
        output.Clear();
        if (frames == 0) return;
        lock (Gate)
        {
            var blockStart = _framesMixed;
            if (_sourceBuffer.Length != frames * Channels) _sourceBuffer = new float[frames * Channels];
            for (var i = 0; i < _sources.Count; i++) _sources[i].MixInto(this, output, _sourceBuffer, blockStart, frames, SampleRate);
            AudioSamples.Repair(output);
            Interlocked.Add(ref _framesMixed, frames);
        }
        Tap?.Invoke(output, Channels);
    }
}
