namespace Tovel.Engine;

/// <summary>
/// A timeline of tweens and callbacks. <see cref="Append"/> places a tween at the current end, <see cref="Join"/> at
/// the start of the one placed last, <see cref="Insert"/> at a given time; callbacks run when the timeline passes their
/// time. The sequence's ease bends its whole timeline. It is built before it starts; later changes are ignored.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _duration;
    private float _lastStart;

    internal Sequence(TweenSystem? system) : base(system)
    {
        Ease = Ease.Linear;
    }

    public override float Duration => _duration;

    /// <summary>The tweens in the order they were added.</summary>
    public IEnumerable<Tween> Children => _items.Where(static i => i.Tween is not null).Select(static i => i.Tween!);

    public Sequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Places a tween at the start of the tween or callback placed last (the start of the sequence when none).</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanAdd(tween)) return this;
        tween.System?.Adopt(tween);
        tween.System = null;
        tween.Parent = this;
        if (tween.Loops < 0)
        {
            Log.Warning("Sequence: a tween that loops for ever plays once inside a sequence.");
            tween.Loops = 1;
        }
        // The timeline is laid out now, so a speed-based tween keeps the duration its distance gives now.
        tween.FixDuration();
        atTime = Math.Max(0f, atTime);
        Add(new Item(atTime, tween, null), atTime + tween.Delay + tween.FullDuration);
        return this;
    }

    /// <summary>Leaves <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange() && seconds > 0f && float.IsFinite(seconds)) _duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence JoinCallback(Action callback) => InsertCallback(_lastStart, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange()) return this;
        atTime = Math.Max(0f, atTime);
        Add(new Item(atTime, null, callback), atTime);
        return this;
    }

    private void Add(Item item, float end)
    {
        _items.Add(item);
        _lastStart = item.Start;
        _duration = MathF.Max(_duration, end);
    }

    private bool CanChange()
    {
        if (!IsStarted && !IsKilled) return true;
        Log.Warning("Sequence: a sequence is built before it starts; the change is ignored.");
        return false;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanChange()) return false;
        if (ReferenceEquals(tween, this) || tween.IsNested || tween.IsStarted || tween.IsKilled)
        {
            Log.Warning("Sequence: only a fresh tween that is in no other sequence can be added; it was left out.");
            return false;
        }
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, tween)) return false;
        }
        return true;
    }

    private protected override void Render(float from, float to, bool includeFrom)
    {
        var d = _duration;
        var a = Math.Clamp(EasedProgress(from) * d, 0f, d);
        var b = Math.Clamp(EasedProgress(to) * d, 0f, d);
        if (b >= a)
        {
            for (var i = 0; i < _items.Count; i++) RenderForward(_items[i], a, b, includeFrom);
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0; i--) RenderBackward(_items[i], a, b, includeFrom);
        }
    }

    private static void RenderForward(Item item, float from, float to, bool includeFrom)
    {
        if (item.Callback is { } callback)
        {
            if (item.Start > from && item.Start <= to || includeFrom && item.Start == from) Invoke(callback, "sequence");
            return;
        }
        var tween = item.Tween!;
        var start = item.Start + tween.Delay;
        if (to < start) return;
        var length = tween.FullDuration;
        if (from > start + length && tween.IsComplete) return;
        tween.Goto(Math.Clamp(to - start, 0f, length));
    }

    private static void RenderBackward(Item item, float from, float to, bool includeFrom)
    {
        if (item.Callback is { } callback)
        {
            if (item.Start < from && item.Start >= to || includeFrom && item.Start == from) Invoke(callback, "sequence");
            return;
        }
        var tween = item.Tween!;
        var start = item.Start + tween.Delay;
        var length = tween.FullDuration;
        if (to > start + length || !tween.IsStarted) return;
        tween.Goto(Math.Clamp(to - start, 0f, length));
    }

    /// <summary>Puts the children back last to first, so a value two of them move ends as the first found it.</summary>
    private protected override void ResetContent()
    {
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.ResetNested();
    }

    private readonly record struct Item(float Start, Tween? Tween, Action? Callback);
}
