using Tovel.Engine;
using Tovel.Props;
using Tovel.Timing;
using Timer = Tovel.Timing.ITimer;

namespace Tovel.Characters;

/// <summary>
/// One loop timer per synchronised dance id, shared by every character of the engine that dances it: its ends are the
/// loop boundaries a character joining the dance falls in on. A character that goes takes only its own dance out; the
/// timer stops when nobody is left on it, so the others keep their beat.
/// </summary>
public sealed class DanceLoopTimers
{
    public sealed class SharedLoop
    {
        public SharedLoop(AutoTimer timer) => Timer = timer;

        public AutoTimer Timer { get; }

        public List<CharacterDance> Dancers { get; } = new();
    }

    private readonly Dictionary<string, SharedLoop> _loops = new(StringComparer.Ordinal);

    public bool TryGet(string danceId, out SharedLoop loop) => _loops.TryGetValue(danceId, out loop!);

    /// <summary>Puts the dance on its id's timer, made with the loop's length by the first dance of that id.</summary>
    public SharedLoop Subscribe(string danceId, float loopDuration, CharacterDance dance)
    {
        if (!_loops.TryGetValue(danceId, out var loop))
        {
            loop = new SharedLoop(new AutoTimer(dance.Engine, loopDuration, useUnscaledTime: false));
            var made = loop;
            loop.Timer.Completed += _ => Completed(made);
            _loops[danceId] = loop;
        }
        if (!loop.Dancers.Contains(dance)) loop.Dancers.Add(dance);
        return loop;
    }

    public void Unsubscribe(string danceId, CharacterDance dance)
    {
        if (!_loops.TryGetValue(danceId, out var loop)) return;
        loop.Dancers.Remove(dance);
        if (loop.Dancers.Count == 0) loop.Timer.Stop();
    }

    public void StopAll()
    {
        foreach (var loop in _loops.Values) loop.Timer.Stop();
    }

    private static void Completed(SharedLoop loop)
    {
        foreach (var dance in loop.Dancers.ToArray()) dance.OnSharedLoopCompleted(loop.Timer);
    }
}
