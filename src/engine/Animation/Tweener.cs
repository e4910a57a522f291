namespace Tovel.Engine;

/// <summary>
/// A tween of one value from where it is when the tween starts to an end value (or, relative, by an amount), read and
/// written through a getter and a setter.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private readonly float _duration;
    private bool _captured;

    internal Tweener(TweenSystem? system, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
        : base(system)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        _add = add;
        _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        EndValue = end;
    }

    public override float Duration => _duration;

    /// <summary>The value when the tween started (read at its start).</summary>
    public T? StartValue { get; private set; }

    /// <summary>The value it ends on; for a relative tween, the amount until it starts.</summary>
    public T EndValue { get; private set; }

    /// <summary>When true, <see cref="EndValue"/> is an amount added to the start value.</summary>
    public bool IsRelative { get; internal set; }

    internal bool CanBeRelative => _add is not null;

    private protected override void Render(float from, float to, bool includeFrom)
    {
        if (!_captured)
        {
            _captured = true;
            StartValue = _getter();
            if (IsRelative && _add is not null) EndValue = _add(StartValue, EndValue);
        }
        _setter(_lerp(StartValue!, EndValue, EasedProgress(to)));
    }

    private protected override void ResetContent()
    {
        if (_captured) _setter(StartValue!);
    }
}
