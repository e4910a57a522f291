namespace Tovel.Engine;

/// <summary>Settings of a tween, each returning the tween so they chain. Set them before the tween starts.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (tween.CanConfigure(nameof(Tween.Ease))) tween.Ease = ease;
        return tween;
    }

    /// <summary>An elastic ease with its swing: how far past the end, and the length of one swing (fraction of the duration).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period = Easing.DefaultPeriod) where T : Tween
    {
        if (!tween.CanConfigure(nameof(Tween.Ease))) return tween;
        tween.Ease = ease;
        tween.Amplitude = amplitude;
        tween.Period = period;
        return tween;
    }

    /// <summary>Eases along a curve read from 0 to 1.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (!tween.CanConfigure(nameof(Tween.Ease))) return tween;
        tween.Ease = Ease.Custom;
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (!tween.CanConfigure(nameof(Tween.Loops))) return tween;
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween.CanConfigure(nameof(Tween.Delay))) tween.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>
    /// Takes the duration given as a speed, in units (degrees for rotations) a second: the tween lasts its distance over
    /// that speed, measured when it starts. A tween of a value with its own blend has no distance and keeps its duration.
    /// Inside a sequence it keeps the duration its distance gives when it is placed.
    /// </summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (!tween.CanConfigure("speed-based")) return tween;
        if (speedBased && !tween.CanBeSpeedBased) Log.Warning("Tween: a tween without a distance cannot be speed-based; it keeps its duration.");
        else tween.IsSpeedBased = speedBased;
        return tween;
    }

    /// <summary>Sets <see cref="Tween.TimeScale"/>; it may change at any time.</summary>
    public static T SetTimeScale<T>(this T tween, float timeScale) where T : Tween
    {
        tween.TimeScale = timeScale;
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Moves with real frame time, so it runs on while the game's time is scaled or stopped.</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.UnscaledTime = unscaled;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>What the tween moves; it is killed when that object is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Makes the end value an amount added to the start value (read when the tween starts).</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true)
    {
        if (!tween.CanConfigure("relative")) return tween;
        if (!tween.CanBeRelative) Log.Warning($"Tween: a tween of {typeof(TValue).Name} with its own blend cannot be relative.");
        else tween.IsRelative = relative;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnStart(action);
        return tween;
    }

    /// <summary>Runs after every move of the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Runs at the end of each loop but the last.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnStepComplete(action);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }
}
