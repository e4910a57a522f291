namespace Tovel.Engine;

/// <summary>Receives each mixed block (interleaved, two channels), on whatever thread mixes; for recording and meters.</summary>
public delegate void AudioBlockTap(ReadOnlySpan<float> block, int channels);

/// <summary>
/// A per-block audio filter on a source's object. It runs on the mixing thread (the audio thread on the desktop), once per
/// block, on the source's interleaved two-channel samples before its volume and pan are applied.
/// </summary>
public interface IAudioBlockFilter
{
    void OnAudioFilterRead(float[] data, int channels);
}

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

/// <summary>One playing of a clip: the source's own clip, or a one-shot laid over it.</summary>
internal sealed class MixerVoice
{
    public float[]? Samples;
    public int ClipChannels;
    public int ClipRate;
    public int ClipFrames;
    public double Position;
    public bool Playing;
    public bool Paused;
    public long StartFrame = -1;
    public long EndFrame = long.MaxValue;
    public bool Loop;
    public float Scale = 1f;

    public bool IsSounding => Playing && !Paused;

    public void SetClip(AudioClip clip, float[] samples)
    {
        Samples = samples;
        ClipChannels = Math.Max(1, clip.Channels);
        ClipRate = clip.Frequency > 0 ? clip.Frequency : 44100;
        ClipFrames = samples.Length / ClipChannels;
    }

    public void Halt()
    {
        Playing = false;
        Paused = false;
        Position = 0;
        StartFrame = -1;
        EndFrame = long.MaxValue;
    }

    /// <summary>Adds frames <paramref name="from"/>..<paramref name="to"/> of the block; true when the clip ran out.</summary>
    public bool Render(float[] buffer, int from, int to, int outputRate, float pitch)
    {
        var samples = Samples;
        if (samples is null || ClipFrames == 0) return true;
        var step = ClipRate / (double)outputRate * Math.Max(0.01f, pitch);
        var channels = ClipChannels;
        var pos = Position;
        var scale = Scale;
        for (var f = from; f < to; f++)
        {
            var index = (int)pos;
            var frac = (float)(pos - index);
            var next = index + 1;
            if (next >= ClipFrames) next = Loop ? 0 : -1;
            float left, right;
            var a = index * channels;
            if (channels == 1)
            {
                var s1 = next >= 0 ? samples[next] : 0f;
                left = right = samples[a] + (s1 - samples[a]) * frac;
            }
            else
            {
                var b = next * channels;
                var l1 = next >= 0 ? samples[b] : 0f;
                var r1 = next >= 0 ? samples[b + 1] : 0f;
                left = samples[a] + (l1 - samples[a]) * frac;
                right = samples[a + 1] + (r1 - samples[a + 1]) * frac;
            }
            buffer[f * 2] += left * scale;
            buffer[f * 2 + 1] += right * scale;
            pos += step;
            if (pos < ClipFrames) continue;
            if (!Loop)
            {
                Position = 0;
                return true;
            }
            pos %= ClipFrames;
        }
        Position = pos;
        return false;
    }
}

/// <summary>
/// The mixer's side of one audio source: its main voice, its one-shots, its gains, low-pass filter and block filters.
/// Fields are written under the mixer's lock and read while mixing.
/// </summary>
internal sealed class MixerSource
{
    public readonly MixerVoice Main = new();
    public readonly List<MixerVoice> OneShots = new();
    public float GainLeft = 1f;
    public float GainRight = 1f;
    public float Pitch = 1f;
    public bool LowPassEnabled;
    public float LowPassCutoff = 5000f;
    public float LowPassQ = 1f;
    public IAudioBlockFilter[] Filters = Array.Empty<IAudioBlockFilter>();
    private readonly Biquad _left = new();
    private readonly Biquad _right = new();

    public bool HasActiveVoice
    {
        get
        {
            if (Main.Playing) return true;
            foreach (var shot in OneShots)
            {
                if (shot.Playing) return true;
            }
            return false;
        }
    }

    public void MixInto(AudioMixer mixer, Span<float> output, float[] buffer, long blockStart, int frames, int rate)
    {
        var any = false;
        Array.Clear(buffer);
        any |= RenderVoice(Main, buffer, blockStart, frames, rate);
        for (var i = OneShots.Count - 1; i >= 0; i--)
        {
            var shot = OneShots[i];
            any |= RenderVoice(shot, buffer, blockStart, frames, rate);
            if (!shot.Playing) OneShots.RemoveAt(i);
        }
        // A filter keeps hearing blocks while its source is quiet only if something sounded; an idle source costs nothing.
        if (!any) return;
        if (LowPassEnabled)
        {
            _left.Set(LowPassCutoff, LowPassQ, rate);
            _right.Set(LowPassCutoff, LowPassQ, rate);
            for (var f = 0; f < frames; f++)
            {
                buffer[f * 2] = _left.Process(buffer[f * 2]);
                buffer[f * 2 + 1] = _right.Process(buffer[f * 2 + 1]);
            }
        }
        var filters = Filters;
        foreach (var filter in filters)
        {
            try
            {
                filter.OnAudioFilterRead(buffer, AudioMixer.Channels);
            }
            catch (Exception e)
            {
                // The audio thread must never die of a filter; the filter is dropped so the fault is reported once.
                Filters = Array.FindAll(Filters, f => !ReferenceEquals(f, filter));
                mixer.ReportFault(e, "Audio filter " + filter.GetType().Name);
            }
        }
        // A filter's output is outside data too: one that gives something not a number silences only its own source.
        if (filters.Length > 0) AudioSamples.Repair(buffer);
        var gl = GainLeft;
        var gr = GainRight;
        for (var f = 0; f < frames; f++)
        {
            output[f * 2] += buffer[f * 2] * gl;
            output[f * 2 + 1] += buffer[f * 2 + 1] * gr;
        }
    }

    private bool RenderVoice(MixerVoice voice, float[] buffer, long blockStart, int frames, int rate)
    {
        if (!voice.IsSounding) return false;
        var from = 0;
        if (voice.StartFrame > blockStart)
        {
            if (voice.StartFrame >= blockStart + frames) return false;
            from = (int)(voice.StartFrame - blockStart);
        }
        var to = frames;
        var endsHere = voice.EndFrame < blockStart + frames;
        if (endsHere) to = (int)Math.Max(0, voice.EndFrame - blockStart);
        var ranOut = to > from && voice.Render(buffer, from, to, rate, Pitch);
        if (ranOut || endsHere) voice.Halt();
        else voice.StartFrame = -1;
        return to > from;
    }

    /// <summary>A two-pole low-pass (the usual audio-cookbook form), one per channel.</summary>
    private sealed class Biquad
    {
        private float _cutoff = -1f, _q = -1f;
        private int _rate;
        private float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public void Set(float cutoff, float q, int rate)
        {
            if (cutoff == _cutoff && q == _q && rate == _rate) return;
            _cutoff = cutoff;
            _q = q;
            _rate = rate;
            var fc = Math.Clamp(cutoff, 10f, rate * 0.45f);
            var w0 = 2.0 * Math.PI * fc / rate;
            var alpha = Math.Sin(w0) / (2.0 * Math.Max(0.1f, q));
            var cos = Math.Cos(w0);
            var a0 = 1.0 + alpha;
            _b0 = (float)((1.0 - cos) / 2.0 / a0);
            _b1 = (float)((1.0 - cos) / a0);
            _b2 = _b0;
            _a1 = (float)(-2.0 * cos / a0);
            _a2 = (float)((1.0 - alpha) / a0);
        }

        public float Process(float x)
        {
            var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
