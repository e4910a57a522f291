namespace Tovel.Engine;

/// <summary>
/// A colour gradient: colour keys and alpha keys, each by time from 0 to 1, read separately and blended between
/// neighbours. Times outside the keys take the first or last key. Without colour keys the colour is white; without
/// alpha keys the alpha is 1. Settable from data through <see cref="ColorKeys"/> and <see cref="AlphaKeys"/>.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = Array.Empty<GradientColorKey>();
    private GradientAlphaKey[] _alphaKeys = Array.Empty<GradientAlphaKey>();

    public Gradient()
    {
    }

    /// <summary>A gradient of whole colours: each colour's alpha becomes an alpha key at the same time.</summary>
    public Gradient(params (float Time, Color Color)[] keys) => SetKeys(keys);

    /// <summary>A copy of the colour keys in time order; setting sorts them.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = Sorted(value, static k => k.Time);
    }

    /// <summary>A copy of the alpha keys in time order; setting sorts them.</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = Sorted(value, static k => k.Time);
    }

    /// <summary>The whole colours at the colour keys' times, in time order.</summary>
    public IReadOnlyList<(float Time, Color Color)> Keys => _colorKeys.Select(k => (k.Time, Evaluate(k.Time))).ToArray();

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    public void SetKeys(IEnumerable<(float Time, Color Color)> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var list = keys.ToArray();
        ColorKeys = list.Select(k => new GradientColorKey(k.Color, k.Time)).ToArray();
        AlphaKeys = list.Select(k => new GradientAlphaKey(k.Color.A, k.Time)).ToArray();
    }

    /// <summary>The colour at <paramref name="time"/>: red, green and blue from the colour keys, alpha from the alpha keys.</summary>
    public Color Evaluate(float time)
    {
        var rgb = Color.White;
        if (_colorKeys.Length > 0)
        {
            var (i, t) = Locate(_colorKeys, static k => k.Time, time);
            rgb = t <= 0f ? _colorKeys[i].Color : Color.Lerp(_colorKeys[i].Color, _colorKeys[i + 1].Color, t);
        }
        var alpha = 1f;
        if (_alphaKeys.Length > 0)
        {
            var (i, t) = Locate(_alphaKeys, static k => k.Time, time);
            alpha = t <= 0f ? _alphaKeys[i].Alpha : _alphaKeys[i].Alpha + (_alphaKeys[i + 1].Alpha - _alphaKeys[i].Alpha) * t;
        }
        return new Color(rgb.R, rgb.G, rgb.B, alpha);
    }

    /// <summary>The key at or before <paramref name="time"/> and how far towards the next one it is (0 when it holds).</summary>
    private static (int Index, float T) Locate<TKey>(TKey[] keys, Func<TKey, float> timeOf, float time)
    {
        if (float.IsNaN(time) || time <= timeOf(keys[0])) return (0, 0f);
        for (var i = 1; i < keys.Length; i++)
        {
            var t1 = timeOf(keys[i]);
            if (time > t1) continue;
            if (time == t1) return (i, 0f);
            var t0 = timeOf(keys[i - 1]);
            return t1 <= t0 ? (i, 0f) : (i - 1, (time - t0) / (t1 - t0));
        }
        return (keys.Length - 1, 0f);
    }

    private static TKey[] Sorted<TKey>(TKey[] keys, Func<TKey, float> timeOf)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return keys.OrderBy(timeOf).ToArray();
    }
}
