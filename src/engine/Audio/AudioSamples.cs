namespace Tovel.Engine;

/// <summary>What every sample must be before the mixer hears it: a number in -1..1.</summary>
public static class AudioSamples
{
    /// <summary>
    /// Makes not-a-number and infinite samples silent and holds the rest to full scale, in place; answers how many
    /// were changed. One bad sample left in would make every later sample of its filter and of the mix not a number.
    /// </summary>
    public static int Repair(Span<float> samples)
    {
        var changed = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (s is >= -1f and <= 1f) continue;
            samples[i] = float.IsNaN(s) || float.IsInfinity(s) ? 0f : Math.Clamp(s, -1f, 1f);
            changed++;
        }
        return changed;
    }
}
