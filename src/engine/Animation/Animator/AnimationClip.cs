namespace Tovel.Engine;

/// <summary>
/// Motion as data: curves over the fields of components on an animated object and the objects below it, and events at
/// times that call operations by name on the animator's object. Read from an ".asset.json" file of type "AnimationClip".
/// </summary>
[DataName("AnimationClip")]
public sealed class AnimationClip : DataAsset
{
    /// <summary>Seconds; 0 takes the time of the last key of the longest curve.</summary>
    public float Length;

    /// <summary>Whether a state playing the clip wraps at its end (its normalized time then counts the loops).</summary>
    public bool Loop;

    public List<ClipCurve> Curves = new();

    public List<AnimationEvent> Events = new();

    /// <summary>The clip's length in seconds (never negative).</summary>
    public float Duration
    {
        get
        {
            if (Length > 0f) return Length;
            var length = 0f;
            foreach (var curve in Curves)
            {
                if (curve.Curve.Length > 0) length = MathF.Max(length, curve.Curve[curve.Curve.Length - 1].Time);
            }
            return length;
        }
    }

    /// <summary>Adds an event and keeps the list in time order.</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        Events.Add(animationEvent);
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>
    /// Runs when the clip is read: what a damaged file left out is skipped with a warning naming the file and the rest
    /// is kept. A missing curve or event is dropped, as is an event at no usable time; a missing text is empty.
    /// </summary>
    protected override void OnEnable()
    {
        if (!float.IsFinite(Length) || Length < 0f)
        {
            Log.Warning($"'{SourceFile}': the clip length {Length} is not usable; the length of its curves is taken.");
            Length = 0f;
        }
        Curves = KeepEntries(Curves, "curve");
        foreach (var curve in Curves)
        {
            curve.Path ??= string.Empty;
            curve.Component ??= "Transform";
            curve.Member ??= string.Empty;
            curve.Curve ??= new AnimationCurve();
        }
        Events = KeepEntries(Events, "event");
        if (Events.RemoveAll(static e => !float.IsFinite(e.Time)) is > 0 and var timeless) Log.Warning($"'{SourceFile}': {timeless} events at no usable time are skipped.");
        foreach (var animationEvent in Events)
        {
            animationEvent.FunctionName ??= string.Empty;
            animationEvent.StringParameter ??= string.Empty;
        }
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A clip made in code with the given name and length.</summary>
    public static AnimationClip Create(string name, float length = 0f, bool loop = false)
    {
        var clip = CreateInstance<AnimationClip>();
        clip.Name = name;
        clip.Length = length;
        clip.Loop = loop;
        return clip;
    }
}
