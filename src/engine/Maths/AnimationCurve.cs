namespace Tovel.Engine;

/// <summary>
/// A value over time: keys sorted by time, joined by cubic Hermite segments shaped by each key's tangents. Without keys
/// the curve is 0; with one key it is that key's value everywhere. Settable from data through <see cref="Keys"/>.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys = Array.Empty<Keyframe>();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys) => Keys = keys;

    /// <summary>A copy of the keys in time order; setting sorts them (a later key at the same time wins).</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var sorted = new List<Keyframe>(value.Length);
            foreach (var key in value)
            {
                if (!float.IsFinite(key.Time)) continue;
                var at = IndexOfTime(sorted, key.Time);
                if (at >= 0) sorted[at] = key;
                else sorted.Add(key);
            }
            sorted.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            _keys = sorted.ToArray();
        }
    }

    public CurveWrapMode PreWrapMode { get; set; }

    public CurveWrapMode PostWrapMode { get; set; }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>Time of the first key to time of the last (0 with fewer than two keys).</summary>
    public float Duration => _keys.Length < 2 ? 0f : _keys[^1].Time - _keys[0].Time;

    /// <summary>A straight line from (start time, start value) to (end time, end value).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeEnd == timeStart) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped curve that leaves and reaches its values with zero slope.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeEnd == timeStart
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key; false (and nothing added) when a key already sits at that time.</summary>
    public bool AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || IndexOfTime(_keys, key.Time) >= 0) return false;
        var keys = new List<Keyframe>(_keys) { key };
        keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        _keys = keys.ToArray();
        return true;
    }

    public bool AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces the key at <paramref name="index"/>; returns where the key ended up after sorting.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)_keys.Length) throw new ArgumentOutOfRangeException(nameof(index));
        var keys = new List<Keyframe>(_keys);
        keys.RemoveAt(index);
        var clash = IndexOfTime(keys, key.Time);
        if (clash >= 0) keys.RemoveAt(clash);
        keys.Add(key);
        keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        _keys = keys.ToArray();
        return keys.IndexOf(key);
    }

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_keys.Length) throw new ArgumentOutOfRangeException(nameof(index));
        var keys = new List<Keyframe>(_keys);
        keys.RemoveAt(index);
        _keys = keys.ToArray();
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1 || float.IsNaN(time)) return keys[0].Value;
        var first = keys[0].Time;
        var last = keys[^1].Time;
        if (time < first) time = Wrap(time, first, last, PreWrapMode);
        else if (time > last) time = Wrap(time, first, last, PostWrapMode);
        if (time <= first) return keys[0].Value;
        if (time >= last) return keys[^1].Value;

        var hi = 1;
        while (keys[hi].Time < time) hi++;
        return Segment(keys[hi - 1], keys[hi], time);
    }

    private static float Wrap(float time, float first, float last, CurveWrapMode mode)
    {
        var length = last - first;
        if (length <= 0f || !float.IsFinite(time)) return Math.Clamp(time, first, last);
        switch (mode)
        {
            case CurveWrapMode.Loop:
            {
                var t = (time - first) % length;
                return first + (t < 0f ? t + length : t);
            }
            case CurveWrapMode.PingPong:
            {
                var t = (time - first) % (2f * length);
                if (t < 0f) t += 2f * length;
                return first + (t <= length ? t : 2f * length - t);
            }
            default:
                return Math.Clamp(time, first, last);
        }
    }

    /// <summary>Cubic Hermite between two keys; the tangents are slopes in value per second, so they scale by the span.</summary>
    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private static int IndexOfTime(IReadOnlyList<Keyframe> keys, float time)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].Time == time) return i;
        }
        return -1;
    }
}
