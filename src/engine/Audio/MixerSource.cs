namespace Tovel.Engine;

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
