namespace Tovel.Audio.SoundMaker;

/// <summary>
/// Small, deterministic synthesis: bells, plucked bass, pads, sweeps and noise, written into mono buffers. Loops are
/// rendered with wrap-around, so a note's tail that runs past the end sounds at the start and the loop's join is not heard.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 22050;
    private uint _noise = 0x2545F491u;

    public Synth(double seconds, bool wrap)
    {
        Buffer = new float[(int)Math.Round(seconds * Rate)];
        Wrap = wrap;
    }

    public float[] Buffer { get; }

    public bool Wrap { get; }

    public static double Note(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>A struck tone: fundamental and two overtones, a quick attack and an exponential decay.</summary>
    public void Bell(double start, double frequency, double seconds, double gain, double decay = 6.0)
    {
        Render(start, seconds, t =>
        {
            var env = Math.Min(1.0, t / 0.004) * Math.Exp(-decay * t);
            return env * (Math.Sin(2 * Math.PI * frequency * t) + 0.3 * Math.Sin(4 * Math.PI * frequency * t) + 0.08 * Math.Sin(6 * Math.PI * frequency * t));
        }, gain);
    }

    /// <summary>A music box's tine: a high, pure tone with a faint clang above it that dies first.</summary>
    public void Chime(double start, double frequency, double seconds, double gain)
    {
        Render(start, seconds, t =>
        {
            var attack = Math.Min(1.0, t / 0.002);
            return attack * (Math.Exp(-3.5 * t) * Math.Sin(2 * Math.PI * frequency * t) + 0.25 * Math.Exp(-14 * t) * Math.Sin(2 * Math.PI * frequency * 4.2 * t));
        }, gain);
    }

    /// <summary>A wooden bar struck with a soft mallet: round, short, with its fourth partial a knock at the start.</summary>
    public void Mallet(double start, double frequency, double seconds, double gain)
    {
        Render(start, seconds, t =>
        {
            var attack = Math.Min(1.0, t / 0.003);
            var release = Math.Min(1.0, (seconds - t) / 0.05);
            return attack * release * (Math.Exp(-7 * t) * Math.Sin(2 * Math.PI * frequency * t) + 0.35 * Math.Exp(-30 * t) * Math.Sin(2 * Math.PI * frequency * 4 * t));
        }, gain);
    }

    /// <summary>A breathy held tone that swells in and wavers gently.</summary>
    public void Flute(double start, double frequency, double seconds, double gain)
    {
        var phase = 0.0;
        Render(start, seconds, t =>
        {
            var env = Math.Min(1.0, t / 0.06) * Math.Min(1.0, Math.Max(0.0, (seconds - t) / 0.08));
            var vibrato = 1 + 0.004 * Math.Sin(2 * Math.PI * 5 * t) * Math.Min(1.0, t / 0.3);
            phase += 2 * Math.PI * frequency * vibrato / Rate;
            return env * (Math.Sin(phase) + 0.18 * Math.Sin(2 * phase) + 0.05 * Math.Sin(3 * phase));
        }, gain);
    }

    /// <summary>A plucked string: bright at first, its overtones fading faster than its note.</summary>
    public void Pluck(double start, double frequency, double seconds, double gain)
    {
        Render(start, seconds, t =>
        {
            var attack = Math.Min(1.0, t / 0.003);
            var release = Math.Min(1.0, Math.Max(0.0, (seconds - t) / 0.06));
            var w = 2 * Math.PI * frequency * t;
            return attack * release * Math.Exp(-2.5 * t) * (Math.Sin(w) + 0.5 * Math.Exp(-6 * t) * Math.Sin(2 * w) + 0.25 * Math.Exp(-10 * t) * Math.Sin(3 * w));
        }, gain);
    }

    /// <summary>A soft held tone with a slow attack and release.</summary>
    public void Pad(double start, double frequency, double seconds, double gain)
    {
        Render(start, seconds, t =>
        {
            var env = Math.Min(1.0, t / 0.25) * Math.Min(1.0, Math.Max(0.0, (seconds - t) / 0.3));
            return env * (Math.Sin(2 * Math.PI * frequency * t) + 0.2 * Math.Sin(2 * Math.PI * frequency * 2.003 * t));
        }, gain);
    }

    /// <summary>A tone gliding from one frequency to another, with an envelope over its length.</summary>
    public void Sweep(double start, double from, double to, double seconds, double gain, Func<double, double> envelope)
    {
        var phase = 0.0;
        Render(start, seconds, t =>
        {
            var f = from + (to - from) * (t / seconds);
            phase += 2 * Math.PI * f / Rate;
            return envelope(t / seconds) * Math.Sin(phase);
        }, gain);
    }

    /// <summary>Noise through a one-pole low-pass; the shape gives its loudness over its length.</summary>
    public void Noise(double start, double seconds, double gain, double smoothing, Func<double, double> envelope)
    {
        var last = 0.0;
        Render(start, seconds, t =>
        {
            var white = NextNoise();
            last += (white - last) * smoothing;
            return envelope(t / seconds) * last;
        }, gain);
    }

    /// <summary>Brings the loudest sample to <paramref name="peak"/>.</summary>
    public float[] Normalized(double peak = 0.8)
    {
        var max = Buffer.Max(Math.Abs);
        if (max <= 0) return Buffer;
        var k = (float)(peak / max);
        return Buffer.Select(s => s * k).ToArray();
    }

    private void Render(double start, double seconds, Func<double, double> sample, double gain)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)Math.Round(seconds * Rate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index >= Buffer.Length)
            {
                if (!Wrap) break;
                index %= Buffer.Length;
            }
            Buffer[index] += (float)(sample(i / (double)Rate) * gain);
        }
    }

    private double NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (double)uint.MaxValue * 2.0 - 1.0;
    }
}

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
internal static class Wav
{
    public static byte[] Encode(float[] samples, int rate)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        w.Flush();
        return stream.ToArray();
    }
}
