/*
 * Forwards static calls to the tween system of the engine that Engine.Current returns, and keeps
 * no tween state of its own.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>The running engine's tweens; see <see cref="TweenSystem"/>.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up again on each call, so a call acts on the engine that is current at that moment,
    /// while a tween made earlier stays with the system that created it.
    /// </summary>
    private static TweenSystem Current => Engine.Current.Tweens;

    public static IReadOnlyList<Tween> Running => Current.Running;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) => Current.To(getter, setter, end, duration);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) => Current.To(getter, setter, end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Current.To(getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Current.To(getter, setter, end, duration);

    public static Sequence Sequence() => Current.Sequence();

    public static Sequence DelayedCall(float delay, Action callback) => Current.DelayedCall(delay, callback);

    /// <summary>
    /// Matches a tween whose target or id equals the argument; one placed in a sequence has left
    /// the running list, so it is neither matched nor counted.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false) => Current.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => Current.KillAll(complete);

    public static bool IsTweening(object targetOrId) => Current.IsTweening(targetOrId);
}
