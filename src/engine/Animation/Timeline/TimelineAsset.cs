namespace Tovel.Engine;

/// <summary>
/// An authored sequence in time: a duration, what happens at its end, and signals that call operations by name at
/// their times. Read from an ".asset.json" file of type "TimelineAsset" and played by a <see cref="TimelinePlayer"/>.
/// </summary>
[DataName("TimelineAsset")]
public sealed class TimelineAsset : DataAsset
{
    /// <summary>Seconds; a signal later than this is told when the time reaches the end.</summary>
    public float Duration;

    public TimelineEnd End = TimelineEnd.Hold;

    /// <summary>In time order once loaded.</summary>
    public List<TimelineSignal> Signals = new();

    /// <summary>A timeline made in code.</summary>
    public static TimelineAsset Create(string name, float duration, TimelineEnd end = TimelineEnd.Hold)
    {
        var timeline = CreateInstance<TimelineAsset>();
        timeline.Name = name;
        timeline.Duration = duration;
        timeline.End = end;
        return timeline;
    }

    /// <summary>Adds a signal and keeps the list in time order (signals at the same time keep the order they were added in).</summary>
    public TimelineAsset AddSignal(float time, string operation, string receiver = "", string argument = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        Signals.Add(new TimelineSignal { Time = time, Operation = operation, Receiver = receiver ?? string.Empty, Argument = argument ?? string.Empty });
        Sort();
        return this;
    }

    /// <summary>
    /// Runs when the timeline is read: what a damaged file left out is skipped with a warning naming the file. A duration
    /// that is not a number of seconds is 0; a signal without an operation or at no usable time is dropped.
    /// </summary>
    protected override void OnEnable()
    {
        if (!float.IsFinite(Duration) || Duration < 0f)
        {
            Log.Warning($"'{SourceFile}': the timeline duration {Duration} is not usable; 0 is taken.");
            Duration = 0f;
        }
        if (!Enum.IsDefined(End))
        {
            Log.Warning($"'{SourceFile}': the timeline end {(int)End} is unknown; the timeline holds at its end.");
            End = TimelineEnd.Hold;
        }
        Signals = KeepEntries(Signals, "signal");
        var unusable = Signals.RemoveAll(static s => !float.IsFinite(s.Time) || string.IsNullOrEmpty(s.Operation));
        if (unusable > 0) Log.Warning($"'{SourceFile}': {unusable} signal(s) without an operation or a usable time are skipped.");
        foreach (var signal in Signals)
        {
            signal.Receiver ??= string.Empty;
            signal.Argument ??= string.Empty;
            signal.Time = Math.Max(0f, signal.Time);
        }
        Sort();
    }

    private void Sort()
    {
        // A stable sort, so signals at one time are told in the order they were written.
        var ordered = Signals.OrderBy(static s => s.Time).ToList();
        Signals.Clear();
        Signals.AddRange(ordered);
    }
}
