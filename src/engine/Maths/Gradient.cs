namespace Tovel.Engine;

/// <summary>A colour gradient: colour keys by time from 0 to 1, blended linearly between neighbours.</summary>
public sealed class Gradient
{
    private readonly List<(float Time, Color Color)> _keys = new();

    public Gradient()
    {
    }

    public Gradient(params (float Time, Color Color)[] keys) => SetKeys(keys);

    public IReadOnlyList<(float Time, Color Color)> Keys => _keys;

    public void SetKeys(IEnumerable<(float Time, Color Color)> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys.Clear();
        _keys.AddRange(keys.OrderBy(k => k.Time));
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to the first and last key); white without keys.</summary>
    public Color Evaluate(float time)
    {
        if (_keys.Count == 0) return Color.White;
        if (time <= _keys[0].Time) return _keys[0].Color;
        for (var i = 1; i < _keys.Count; i++)
        {
            var (t1, c1) = _keys[i];
            if (time > t1) continue;
            var (t0, c0) = _keys[i - 1];
            return t1 <= t0 ? c1 : Color.Lerp(c0, c1, (time - t0) / (t1 - t0));
        }
        return _keys[^1].Color;
    }
}
