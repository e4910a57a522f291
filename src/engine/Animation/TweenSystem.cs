using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The tweens of one engine. It moves every playing tween once a frame, after the components' updates and routines,
/// and holds the game-wide pause: while <see cref="Paused"/> is set no tween moves, and each keeps its own playing state
/// for when the pause ends.
/// </summary>
public sealed class TweenSystem
{
    private readonly Engine _engine;
    private readonly List<Tween> _running = new();

    internal TweenSystem(Engine engine) => _engine = engine;

    /// <summary>Every tween that is not in a sequence and not killed, in creation order.</summary>
    public IReadOnlyList<Tween> Running => _running;

    /// <summary>The game-wide pause of every tween.</summary>
    public bool Paused { get; set; }

    /// <summary>The ease of new tweens (sequences start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Track(new Tweener<float>(this, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b, static (a, b) => MathF.Abs(b - a)));

    /// <summary>A tween of a whole number: it blends as a float and shows the nearest whole number on the way.</summary>
    public Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Track(new Tweener<int>(this, getter, setter, end, duration, static (a, b, t) => (int)MathF.Round(a + (b - (float)a) * t, MidpointRounding.AwayFromZero),
            static (a, b) => a + b, static (a, b) => MathF.Abs(b - (float)a)));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Track(new Tweener<Vector2>(this, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b, Vector2.Distance));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Track(new Tweener<Vector3>(this, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b, Vector3.Distance));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Track(new Tweener<Color>(this, getter, setter, end, duration, LerpColor, static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A),
            static (a, b) => new Vector4(b.R - a.R, b.G - a.G, b.B - a.B, b.A - a.A).Length()));

    /// <summary>
    /// Turns the short way round to the end rotation; relative, the end is a turn applied after the start. Speed-based,
    /// the speed is in degrees a second.
    /// </summary>
    public Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Track(new Tweener<Quaternion>(this, getter, setter, end, duration, SlerpShortest, static (a, b) => Quaternion.Normalize(a * b), Rotations.Angle));

    /// <summary>A tween of any value with its own blend; it cannot be relative.</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) =>
        Track(new Tweener<T>(this, getter, setter, end, duration, lerp, null));

    public Sequence Sequence() => Track(new Sequence(this));

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="delay"/> seconds of tween time.</summary>
    public Sequence DelayedCall(float delay, Action callback)
    {
        var sequence = Sequence();
        sequence.AppendInterval(delay).AppendCallback(callback);
        return sequence;
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false) => ForEach(targetOrId, t => t.Kill(complete));

    public int KillAll(bool complete = false) => ForEach(null, t => t.Kill(complete));

    public int Complete(object targetOrId) => ForEach(targetOrId, static t => t.Complete());

    public int Pause(object targetOrId) => ForEach(targetOrId, static t => t.Pause());

    public int Play(object targetOrId) => ForEach(targetOrId, static t => t.Play());

    public bool IsTweening(object targetOrId)
    {
        foreach (var tween in _running)
        {
            if (!tween.IsKilled && !tween.IsComplete && Matches(tween, targetOrId)) return true;
        }
        return false;
    }

    /// <summary>Runs once a frame in the update phase, after the components' updates and routines.</summary>
    internal void Step()
    {
        if (_running.Count == 0) return;
        if (Paused)
        {
            _running.RemoveAll(static t => t.IsKilled);
            return;
        }
        var time = _engine.Time;
        var frame = time.FrameCount;
        // Tweens made by callbacks during the step are appended and wait for the next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (tween.IsKilled) continue;
            if (tween.Target is EngineObject target && target.IsDestroyed)
            {
                tween.Kill();
                continue;
            }
            try
            {
                tween.Step(tween.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime, frame);
            }
            catch (Exception e)
            {
                // A value that cannot be written any more would fail every frame: the tween stops.
                Log.Exception(e, "Tween");
                tween.Kill();
            }
        }
        _running.RemoveAll(static t => t.IsKilled);
    }

    /// <summary>A tween placed in a sequence leaves the running list: the sequence moves it.</summary>
    internal void Adopt(Tween tween) => _running.Remove(tween);

    private T Track<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = _engine.Time.FrameCount;
        _running.Add(tween);
        return tween;
    }

    private int ForEach(object? targetOrId, Action<Tween> action)
    {
        var done = 0;
        foreach (var tween in _running.ToArray())
        {
            if (tween.IsKilled || targetOrId is not null && !Matches(tween, targetOrId)) continue;
            action(tween);
            done++;
        }
        return done;
    }

    private static bool Matches(Tween tween, object targetOrId) => Equals(tween.Target, targetOrId) || Equals(tween.Id, targetOrId);

    private static Color LerpColor(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static Quaternion SlerpShortest(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }
}
