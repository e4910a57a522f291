namespace Tovel.Engine;

/// <summary>
/// Clips blended along one float parameter, played by a state in place of a single clip. Each clip sits at a threshold;
/// a value between two neighbours weighs them by how near it is to each, a value at a threshold (or past either end)
/// plays that clip alone, so whole numbers pick one clip of a list at 0, 1, 2…
/// </summary>
public sealed class BlendTree
{
    /// <summary>The float parameter that places the blend between the clips.</summary>
    public string Parameter = string.Empty;

    /// <summary>The clips with their thresholds, in rising threshold order.</summary>
    public List<BlendTreeChild> Children = new();

    /// <summary>
    /// Writes each child's weight for <paramref name="value"/> into <paramref name="weights"/> (as long as the children)
    /// and gives the index of the heaviest, or -1 without children. The weights add up to 1.
    /// </summary>
    public int Weigh(float value, Span<float> weights)
    {
        var count = Children.Count;
        weights[..count].Clear();
        if (count == 0) return -1;
        if (!float.IsFinite(value) || value <= Children[0].Threshold)
        {
            weights[0] = 1f;
            return 0;
        }
        for (var i = 1; i < count; i++)
        {
            var high = Children[i].Threshold;
            if (value > high) continue;
            var low = Children[i - 1].Threshold;
            var t = high > low ? (value - low) / (high - low) : 1f;
            weights[i - 1] = 1f - t;
            weights[i] = t;
            return t >= 0.5f ? i : i - 1;
        }
        weights[count - 1] = 1f;
        return count - 1;
    }
}
