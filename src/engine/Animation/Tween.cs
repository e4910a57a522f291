using Tovel.Engine.LowLevel;

namespace Tovel.Engine;

/// <summary>
/// A value eased over time: each frame while playing, <see cref="Updated"/> gets the progress from 0 to 1 and
/// <see cref="Completed"/> runs once at the end. Advanced by scaled game time in the update phase.
/// </summary>
public sealed class Tween
{
    private readonly Action<float>? _update;

    internal Tween(float duration, Action<float>? update)
    {
        Duration = Math.Max(0f, duration);
        _update = update;
    }

    public float Duration { get; }

    public float Elapsed { get; private set; }

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public event Action<Tween>? Completed;

    public void Pause() => IsPlaying = false;

    public void Play()
    {
        if (!IsKilled && !IsComplete) IsPlaying = true;
    }

    /// <summary>Stops the tween for good; it leaves the running list at the next step.</summary>
    public void Kill()
    {
        IsKilled = true;
        IsPlaying = false;
    }

    internal void Advance(float delta)
    {
        if (!IsPlaying) return;
        Elapsed = Math.Min(Duration, Elapsed + delta);
        var t = Duration <= 0f ? 1f : Elapsed / Duration;
        _update?.Invoke(t);
        if (t < 1f) return;
        IsComplete = true;
        IsPlaying = false;
        Completed?.Invoke(this);
    }
}

/// <summary>
/// The running tweens of the current engine. The first tween made in an engine hooks one step into its update phase.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> s_running = new();
    private static Engine? s_engine;

    /// <summary>Every tween that is neither complete nor killed, in creation order.</summary>
    public static IReadOnlyList<Tween> Running => s_running;

    public static Tween To(float duration, Action<float>? update)
    {
        EnsureHooked();
        var tween = new Tween(duration, update);
        s_running.Add(tween);
        return tween;
    }

    /// <summary>Pauses every running tween.</summary>
    public static void PauseAll()
    {
        foreach (var tween in s_running.ToArray()) tween.Pause();
    }

    /// <summary>Plays every running tween, including ones paused on purpose.</summary>
    public static void PlayAll()
    {
        foreach (var tween in s_running.ToArray()) tween.Play();
    }

    private static void EnsureHooked()
    {
        var current = Engine.Current;
        if (ReferenceEquals(s_engine, current)) return;
        s_engine = current;
        s_running.Clear();
        var root = PlayerLoop.GetCurrentPlayerLoop();
        var phases = root.SubSystemList;
        if (phases is null) return;
        for (var i = 0; i < phases.Length; i++)
        {
            if (phases[i].Type != typeof(Phases.Update)) continue;
            var steps = new List<PlayerLoopSystem>(phases[i].SubSystemList ?? Array.Empty<PlayerLoopSystem>())
            {
                new(typeof(Tweens), Step),
            };
            phases[i].SubSystemList = steps.ToArray();
            PlayerLoop.SetPlayerLoop(root);
            return;
        }
    }

    private static void Step()
    {
        var delta = Time.DeltaTime;
        foreach (var tween in s_running.ToArray())
        {
            try { tween.Advance(delta); }
            catch (Exception e) { Log.Exception(e, "Tween"); }
        }
        s_running.RemoveAll(static t => t.IsComplete || t.IsKilled);
    }
}
