using System.Numerics;

namespace Tovel.Media;

/// <summary>The rules that size a film's surface from the film's size and the output's.</summary>
public static class ScalingMethods
{
    /// <summary>The rule of a mode; none for a mode without one.</summary>
    public static Func<Vector2, Vector2, Vector2>? GetMethod(VideoFit aspectRatio) => aspectRatio switch
    {
        VideoFit.NoScaling => static (source, _) => source,
        VideoFit.FitVertically => Guarded(static (s, t) => new Vector2(s.X * t.Y / s.Y, t.Y)),
        VideoFit.FitHorizontally => Guarded(static (s, t) => new Vector2(t.X, s.Y * t.X / s.X)),
        VideoFit.FitInside => Guarded(static (s, t) =>
        {
            var scale = s.X / s.Y > t.X / t.Y ? t.X / s.X : t.Y / s.Y;
            return s * scale;
        }),
        VideoFit.FitOutside => Guarded(static (s, t) =>
        {
            var a = GetAspectRatio(s);
            var b = GetAspectRatio(t);
            return b < a ? new Vector2(t.Y * a, t.Y) : new Vector2(t.Y * b, t.Y * b / a);
        }),
        VideoFit.Stretch => static (_, target) => target,
        _ => null,
    };

    /// <summary>Width over height; 0 when either is 0.</summary>
    public static float GetAspectRatio(Vector2 size) => size.X == 0f || size.Y == 0f ? 0f : size.X / size.Y;

    /// <summary>
    /// A rule that divides by a size is not asked about an empty one: the surface keeps the target's size, so a film whose
    /// size is not known yet, or an output that has none, never turns into infinities.
    /// </summary>
    private static Func<Vector2, Vector2, Vector2> Guarded(Func<Vector2, Vector2, Vector2> rule) =>
        (source, target) => IsEmpty(source) || IsEmpty(target) ? target : rule(source, target);

    private static bool IsEmpty(Vector2 size) => size.X == 0f || size.Y == 0f;
}
