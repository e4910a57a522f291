/*
 * Resamples one clip into a mixing block by linear interpolation, keeping its place between
 * blocks. MixerSource.RenderVoice turns StartFrame and EndFrame into a range within the block, and
 * Render adds that range to the buffer. Render only reports that the clip ran out; the caller then
 * calls Halt.
 */
namespace Tovel.Engine;

/// <summary>One playing of a clip: the source's own clip, or a one-shot laid over it.</summary>
internal sealed class MixerVoice
{
    public float[]? Samples;
    public int ClipChannels;
    public int ClipRate;
    public int ClipFrames;
    /// <summary>
    /// Counted in clip frames with a fraction, so resampling continues smoothly across blocks.
    /// </summary>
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
        // Integer division drops an incomplete last frame: 7 stereo samples give 3 frames.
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
        // Clip frames per output frame: 44100 into 48000 at pitch 1 gives 0.91875. The 0.01 floor
        // keeps the voice moving forward at zero or negative pitch.
        var step = ClipRate / (double)outputRate * Math.Max(0.01f, pitch);
        var channels = ClipChannels;
        var pos = Position;
        var scale = Scale;
        for (var f = from; f < to; f++)
        {
            var index = (int)pos;
            var frac = (float)(pos - index);
            var next = index + 1;
            // The last frame blends towards the first when looping, otherwise towards silence,
            // marked by -1.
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
            // Keeping the overshoot holds the loop in time: 100.4 in a 100-frame clip resumes at
            // 0.4.
            pos %= ClipFrames;
        }
        Position = pos;
        return false;
    }
}
