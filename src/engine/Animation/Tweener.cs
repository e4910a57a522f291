namespace Tovel.Engine;

/// <summary>
/// A tween of one value from where it is when the tween starts to an end value (or, relative, by an amount), read and
/// written through a getter and a setter. A speed-based tween (<see cref="TweenSettings.SetSpeedBased{T}"/>) takes its
/// duration from the distance it covers when it starts.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private readonly Func<T, T, float>? _distance;
    private float _duration;
    private float _speedSeconds;
    private bool _captured;

    internal Tweener(TweenSystem? system, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add,
        Func<T, T, float>? distance = null)
        : base(system)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        _add = add;
        _distance = distance;
        _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        EndValue = end;
    }

    /// <summary>
    /// Seconds of one loop. Speed-based, it is the distance over the speed: from the start value once started, and until
    /// then from where the value is now.
    /// </summary>
    public override float Duration
    {
        get
        {
            if (!IsSpeedBased) return _duration;
            if (_captured) return _speedSeconds;
            var now = _getter();
            return SpeedDuration(now, IsRelative && _add is not null ? _add(now, EndValue) : EndValue);
        }
    }

    /// <summary>For a speed-based tween, units (degrees for rotations) a second; otherwise the duration given.</summary>
    public float Speed => _duration;

    /// <summary>The value when the tween started (read at its start).</summary>
    public T? StartValue { get; private set; }

    /// <summary>The value it ends on; for a relative tween, the amount until it starts.</summary>
    public T EndValue { get; private set; }

    /// <summary>When true, <see cref="EndValue"/> is an amount added to the start value.</summary>
    public bool IsRelative { get; internal set; }

    internal bool CanBeRelative => _add is not null;

    internal override bool CanBeSpeedBased => _distance is not null;

    internal override void FixDuration()
    {
        if (!IsSpeedBased) return;
        _duration = Duration;
        IsSpeedBased = false;
    }

    /// <summary>No speed never gets there: it is taken as instant, like a zero duration.</summary>
    private float SpeedDuration(T from, T to)
    {
        if (_distance is null || !(_duration > 0f)) return 0f;
        var seconds = _distance(from, to) / _duration;
        return float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
    }

    private protected override void Render(float from, float to, bool includeFrom)
    {
        if (!_captured)
        {
            _captured = true;
            StartValue = _getter();
            if (IsRelative && _add is not null) EndValue = _add(StartValue, EndValue);
            if (IsSpeedBased) _speedSeconds = SpeedDuration(StartValue, EndValue);
        }
        _setter(_lerp(StartValue!, EndValue, EasedProgress(to)));
    }

    private protected override void ResetContent()
    {
        if (_captured) _setter(StartValue!);
    }
}
