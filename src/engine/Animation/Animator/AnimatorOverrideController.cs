namespace Tovel.Engine;

/// <summary>
/// Runs another controller's states with some of their clips swapped, by the original clip's name. Read from an
/// ".asset.json" file of type "AnimatorOverrideController", or made in code over a controller.
/// </summary>
[DataName("AnimatorOverrideController")]
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    public RuntimeAnimatorController? BaseController;

    /// <summary>Pairs of an original clip and the clip that plays in its place (none plays the original).</summary>
    public List<AnimationClipOverride> Overrides = new();

    public static AnimatorOverrideController Over(RuntimeAnimatorController? controller, string? name = null)
    {
        var overrides = CreateInstance<AnimatorOverrideController>();
        overrides.BaseController = controller;
        overrides.Name = name ?? controller?.Name ?? string.Empty;
        return overrides;
    }

    public override AnimatorController? Structure => BaseController?.Structure;

    /// <summary>The base clips, each once, in state order; their overrides are read through <see cref="GetOverrides"/>.</summary>
    public IReadOnlyList<AnimationClip> OriginalClips => BaseController?.AnimationClips ?? Array.Empty<AnimationClip>();

    public override IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var original in OriginalClips)
            {
                var clip = Resolve(original);
                if (clip is not null && !clips.Contains(clip)) clips.Add(clip);
            }
            return clips;
        }
    }

    public int OverridesCount => OriginalClips.Count;

    /// <summary>The override of the base clip with that name; setting none restores the original.</summary>
    public AnimationClip? this[string originalName]
    {
        get => Find(originalName)?.Override;
        set
        {
            var entry = Find(originalName);
            if (entry is null)
            {
                if (value is null) return;
                Overrides.Add(new AnimationClipOverride { Original = originalName, Override = value });
            }
            else entry.Override = value;
        }
    }

    public AnimationClip? this[AnimationClip original]
    {
        get => this[original.Name];
        set => this[original.Name] = value;
    }

    /// <summary>Fills the list with one pair per base clip: the clip and its override (none when not overridden).</summary>
    public void GetOverrides(IList<KeyValuePair<AnimationClip, AnimationClip?>> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        pairs.Clear();
        foreach (var original in OriginalClips) pairs.Add(new(original, this[original.Name]));
    }

    public void ApplyOverrides(IEnumerable<KeyValuePair<AnimationClip, AnimationClip?>> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        foreach (var (original, clip) in pairs)
        {
            if (original is not null) this[original.Name] = clip;
        }
    }

    public override AnimationClip? Resolve(AnimationClip? clip)
    {
        if (clip is null) return null;
        var original = BaseController?.Resolve(clip) ?? clip;
        return Find(clip.Name)?.Override ?? original;
    }

    /// <summary>Runs when the overrides are read: a missing pair is skipped with a warning naming the file, and the others are kept.</summary>
    protected override void OnEnable()
    {
        Overrides = KeepEntries(Overrides, "override");
        foreach (var entry in Overrides) entry.Original ??= string.Empty;
    }

    private AnimationClipOverride? Find(string name)
    {
        foreach (var entry in Overrides)
        {
            if (string.Equals(entry.Original, name, StringComparison.Ordinal)) return entry;
        }
        return null;
    }
}
