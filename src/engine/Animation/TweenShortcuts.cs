using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Ready-made tweens of transforms, renderers, materials, canvas groups and UI graphics on the engine the object lives
/// in. Each targets the object it moves, so it stops when that object is destroyed and is found by
/// <see cref="TweenSystem.Kill"/> with it.
/// </summary>
public static class TweenShortcuts
{
    public static Tweener<Vector3> MoveTo(this Transform transform, Vector3 end, float duration) =>
        SystemOf(transform).To(() => transform.Position, p => transform.Position = p, end, duration).SetTarget(transform);

    public static Tweener<Vector3> LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        SystemOf(transform).To(() => transform.LocalPosition, p => transform.LocalPosition = p, end, duration).SetTarget(transform);

    /// <summary>Moves along one world axis only, leaving the other two free for others to move.</summary>
    public static Tweener<float> MoveTo(this Transform transform, TweenAxis axis, float end, float duration) =>
        SystemOf(transform).To(() => Get(transform.Position, axis), v => transform.Position = With(transform.Position, axis, v), end, duration).SetTarget(transform);

    public static Tweener<float> LocalMoveTo(this Transform transform, TweenAxis axis, float end, float duration) =>
        SystemOf(transform).To(() => Get(transform.LocalPosition, axis), v => transform.LocalPosition = With(transform.LocalPosition, axis, v), end, duration).SetTarget(transform);

    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        SystemOf(transform).To(() => transform.LocalScale, s => transform.LocalScale = s, end, duration).SetTarget(transform);

    public static Tweener<Vector3> ScaleTo(this Transform transform, float end, float duration) => transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Turns the short way round to a world rotation given as Euler angles in degrees.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(Rotations.Euler(eulerDegrees), duration);

    public static Tweener<Quaternion> RotateTo(this Transform transform, Quaternion end, float duration) =>
        SystemOf(transform).To(() => transform.Rotation, r => transform.Rotation = r, end, duration).SetTarget(transform);

    public static Tweener<Quaternion> LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        SystemOf(transform).To(() => transform.LocalRotation, r => transform.LocalRotation = r, Rotations.Euler(eulerDegrees), duration).SetTarget(transform);

    /// <summary>
    /// Turns by Euler angles in degrees in the object's own space, however far: 720 about y is two whole turns. The turn
    /// starts from the rotation the object has when the tween starts.
    /// </summary>
    public static Tweener<float> LocalRotateBy(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        var start = Quaternion.Identity;
        // The getter is read once, when the tween starts: that is when the rotation to turn from is known.
        return SystemOf(transform).To(() =>
        {
            start = transform.LocalRotation;
            return 0f;
        }, p => transform.LocalRotation = start * Rotations.Euler(eulerDegrees * p), 1f, duration).SetTarget(transform);
    }

    /// <summary>
    /// Moves through <paramref name="waypoints"/> (world positions) from where the object is when the tween starts, at an
    /// even speed along the path; with <paramref name="faceAlong"/> it also turns to face along the path as
    /// <paramref name="mode"/> says.
    /// </summary>
    public static Tweener<Vector3> MovePath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathType type = PathType.Linear,
        PathMode mode = PathMode.Full3D, int resolution = 10, bool faceAlong = false) =>
        PathTween(transform, waypoints, duration, type, mode, resolution, faceAlong, local: false);

    /// <summary>As <see cref="MovePath"/>, through positions in the parent's space.</summary>
    public static Tweener<Vector3> LocalMovePath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathType type = PathType.Linear,
        PathMode mode = PathMode.Full3D, int resolution = 10, bool faceAlong = false) =>
        PathTween(transform, waypoints, duration, type, mode, resolution, faceAlong, local: true);

    private static Tweener<Vector3> PathTween(Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathType type, PathMode mode, int resolution, bool faceAlong, bool local)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        var points = waypoints.ToArray();
        MotionPath? path = null;
        var direction = Vector3.Zero;
        Vector3 Along(Vector3 start, Vector3 end, float t)
        {
            // The path starts where the object is when the tween starts: only then is its first point known.
            path ??= new MotionPath([start, .. points], type, resolution);
            return path.Evaluate(t, out direction);
        }
        void Place(Vector3 p)
        {
            if (local) transform.LocalPosition = p;
            else transform.Position = p;
            if (!faceAlong || direction == Vector3.Zero) return;
            if (local) transform.LocalRotation = MotionPath.Facing(direction, mode);
            else transform.Rotation = MotionPath.Facing(direction, mode);
        }
        var end = points.Length > 0 ? points[^1] : local ? transform.LocalPosition : transform.Position;
        return SystemOf(transform).To(() => local ? transform.LocalPosition : transform.Position, Place, end, duration, Along).SetTarget(transform);
    }

    /// <summary>
    /// Kicks the scale by <paramref name="punch"/> and lets it swing back to where it was: <paramref name="vibrato"/>
    /// swings over the duration, dying away; <paramref name="elasticity"/> (0 to 1) is how far it swings back past the
    /// start, relative to the kick.
    /// </summary>
    public static Tweener<Vector3> PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchOf(transform, () => transform.LocalScale, s => transform.LocalScale = s, punch, duration, vibrato, elasticity, snapping: false);

    /// <summary>
    /// Kicks the local position by <paramref name="punch"/> and lets it swing back, like <see cref="PunchScale"/>; with
    /// <paramref name="snapping"/> the kick's offset is rounded to whole units, so it ends where it started.
    /// </summary>
    public static Tweener<Vector3> PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f,
        bool snapping = false) =>
        PunchOf(transform, () => transform.LocalPosition, p => transform.LocalPosition = p, punch, duration, vibrato, elasticity, snapping);

    /// <summary>
    /// <see cref="PunchPosition"/> for a UI element, which is placed by its anchored position (its local position is not
    /// what the canvas draws): the kick's x and y move the anchored position and it swings back to where it was.
    /// </summary>
    public static Tweener<Vector3> PunchAnchoredPosition(this RectTransform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f,
        bool snapping = false) =>
        PunchOf(transform, () => new Vector3(transform.AnchoredPosition, 0f), p => transform.AnchoredPosition = new Vector2(p.X, p.Y), punch, duration, vibrato,
            elasticity, snapping);

    private static Tweener<Vector3> PunchOf(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato,
        float elasticity, bool snapping)
    {
        var swings = Math.Max(1, vibrato);
        var back = Math.Clamp(elasticity, 0f, 1f);
        Vector3 Blend(Vector3 start, Vector3 kick, float t)
        {
            var offset = kick * Punch(t, swings, back);
            return start + (snapping ? new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z)) : offset);
        }
        return SystemOf(transform).To(getter, setter, punch, duration, Blend).SetEase(Ease.Linear).SetTarget(transform);
    }

    /// <summary>The punch's offset as a fraction of the kick at progress <paramref name="t"/>: 0 at both ends.</summary>
    public static float Punch(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var wave = MathF.Sin(t * MathF.PI * swings) * (1f - t);
        return wave < 0f ? wave * elasticity : wave;
    }

    public static Tweener<Color> ColorTo(this Renderer renderer, Color end, float duration) =>
        SystemOf(renderer).To(() => renderer.Color, c => renderer.Color = c, end, duration).SetTarget(renderer);

    public static Tweener<float> FadeTo(this Renderer renderer, float alpha, float duration) =>
        SystemOf(renderer).To(() => renderer.Color.A, a => renderer.Color = WithAlpha(renderer.Color, a), alpha, duration).SetTarget(renderer);

    public static Tweener<Color> ColorTo(this Graphic graphic, Color end, float duration) =>
        SystemOf(graphic).To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic);

    public static Tweener<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        SystemOf(graphic).To(() => graphic.Color.A, a => graphic.Color = WithAlpha(graphic.Color, a), alpha, duration).SetTarget(graphic);

    public static Tweener<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        SystemOf(group).To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);

    /// <summary>Fades a material's main colour (or the colour property <paramref name="property"/>), on the running engine.</summary>
    public static Tweener<Color> ColorTo(this Material material, Color end, float duration, string property = "_Color") =>
        Engine.Current.Tweens.To(() => material.GetColor(property), c => material.SetColor(property, c), end, duration).SetTarget(material);

    public static Tweener<float> FadeTo(this Material material, float alpha, float duration, string property = "_Color") =>
        Engine.Current.Tweens.To(() => material.GetColor(property).A, a => material.SetColor(property, WithAlpha(material.GetColor(property), a)), alpha, duration).SetTarget(material);

    private static TweenSystem SystemOf(Component component) => component.IsAttached ? component.Owner.Engine.Tweens : Engine.Current.Tweens;

    private static Color WithAlpha(Color color, float alpha) => new(color.R, color.G, color.B, alpha);

    private static float Get(Vector3 v, TweenAxis axis) => axis switch { TweenAxis.X => v.X, TweenAxis.Y => v.Y, _ => v.Z };

    private static Vector3 With(Vector3 v, TweenAxis axis, float value)
    {
        switch (axis)
        {
            case TweenAxis.X: v.X = value; break;
            case TweenAxis.Y: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
