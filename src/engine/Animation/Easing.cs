namespace Tovel.Engine;

/// <summary>The ease functions: progress from 0 to 1 in, eased progress out (which may leave 0..1 for springy eases).</summary>
public static class Easing
{
    public const float DefaultPeriod = 0.3f;

    /// <summary>How far the back eases reach past their ends: about a tenth of the distance.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t, float amplitude = 1f, float period = DefaultPeriod, AnimationCurve? curve = null)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                var u = t - 1f;
                return u * u * u + 1f;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                var u = 2f * t - 2f;
                return 0.5f * u * u * u + 1f;
            }
            case Ease.OutElastic: return OutElastic(t, amplitude, period);
            case Ease.Custom: return curve?.Evaluate(t) ?? t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
            }
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutCirc:
            {
                var u = t - 1f;
                return MathF.Sqrt(MathF.Max(0f, 1f - u * u));
            }
            case Ease.InOutQuint:
            {
                if (t < 0.5f) return 16f * t * t * t * t * t;
                var u = -2f * t + 2f;
                return 1f - u * u * u * u * u / 2f;
            }
            default: return t;
        }
    }

    /// <summary>
    /// A decaying sine that starts at 0 and settles on 1. An amplitude below 1 is raised to 1 (the swing never reaches
    /// less than the distance to cover); a larger one swings further past the end.
    /// </summary>
    public static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (!(period > 0f)) period = DefaultPeriod;
        float shift;
        if (!(amplitude > 1f))
        {
            amplitude = 1f;
            shift = period / 4f;
        }
        else shift = period / (2f * MathF.PI) * MathF.Asin(1f / amplitude);
        return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * (2f * MathF.PI) / period) + 1f;
    }
}
