using System.Globalization;
using Tovel.Engine;

namespace Tovel.Animations;

public sealed partial class TovelAnimator
{
    private readonly Dictionary<string, AnimationClip> _runtimeOverrideAnimationClips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _runtimeOverrideTriggers = new(StringComparer.Ordinal);

    /// <summary>The override controller runtime clips go into: the animator's own when it came with one, else the player's.</summary>
    private AnimatorOverrideController? OverrideController =>
        _animator?.RuntimeAnimatorController as AnimatorOverrideController ?? _animatorOverrideController;

    /// <summary>The runtime clips held now, by clip name, with the slot each occupies.</summary>
    public IReadOnlyDictionary<string, string> RuntimeClipSlots => _runtimeOverrideTriggers;

    /// <summary>The number of placeholder slots ("Custom…" clips) the controller has for runtime clips.</summary>
    public int GetMaxRuntimeAnimationClipCount()
    {
        Initialize();
        var count = 0;
        foreach (var clip in BaseClips())
        {
            if (clip.Name.Contains("Custom", StringComparison.Ordinal)) count++;
        }
        return count;
    }

    /// <summary>
    /// Puts a clip into the first free runtime slot, so a clip removed earlier leaves its slot to the next one. A clip
    /// already held is left where it is, with a warning.
    /// </summary>
    public void AddAnimationClip(AnimationClip? clip)
    {
        if (clip is null) return;
        Initialize();
        if (_runtimeOverrideAnimationClips.ContainsKey(clip.Name))
        {
            Log.Write(LogType.Warning, nameof(TovelAnimator), $"The runtime AnimationClip {clip.Name} is already added.", Owner);
            return;
        }
        var max = GetMaxRuntimeAnimationClipCount();
        var slot = FirstFreeSlot(max);
        if (slot is null)
        {
            Log.Write(LogType.Warning, nameof(TovelAnimator), string.Format(CultureInfo.InvariantCulture,
                "All runtime AnimationClip slots are full (>= {0}). Please remove some unused runtime AnimationClips (or reimport with a larger \"Custom Animation Count\" value).", max), Owner);
            return;
        }
        _runtimeOverrideAnimationClips[clip.Name] = clip;
        _runtimeOverrideTriggers[clip.Name] = slot;
        AddEventsToAnimationClip(clip);
        if (OverrideController is { } overrides) overrides[slot] = clip;
        _animator?.Rebind();
    }

    /// <summary>Empties the clip's slot; a name never added is only warned about.</summary>
    public void RemoveAnimationClip(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        Initialize();
        if (!_runtimeOverrideTriggers.Remove(name, out var slot))
        {
            Log.Write(LogType.Warning, nameof(TovelAnimator), $"The runtime AnimationClip {name} was never added.", Owner);
            return;
        }
        _runtimeOverrideAnimationClips.Remove(name);
        if (OverrideController is { } overrides) overrides[slot] = null;
        _animator?.Rebind();
    }

    public bool HasAnimation(string name) => GetAnimationClip(name, inChildren: false) is not null;

    public bool HasAnimationClip(AnimationClip? clip) => clip is not null && HasAnimation(clip.Name);

    public AnimationClip? GetAnimationClip(string name, bool inChildren = false)
    {
        Initialize();
        if (_animator?.RuntimeAnimatorController is not { } controller)
        {
            Log.Write(LogType.Error, nameof(TovelAnimator), "RuntimeAnimatorController is null.", Owner);
            return null;
        }
        if (_runtimeOverrideAnimationClips.TryGetValue(name, out var runtime)) return runtime;
        foreach (var clip in controller.AnimationClips)
        {
            if (string.Equals(clip.Name, name, StringComparison.Ordinal)) return clip;
        }
        foreach (var clip in BaseClips())
        {
            if (string.Equals(clip.Name, name, StringComparison.Ordinal)) return controller.Resolve(clip);
        }
        if (!inChildren) return null;
        foreach (var other in _animator.Owner.GetComponentsInChildren<TovelAnimator>(includeInactive: true))
        {
            if (ReferenceEquals(other, this)) continue;
            if (other.GetAnimationClip(name, inChildren: false) is { } found) return found;
        }
        return null;
    }

    /// <summary>The controller's clips; none when it has none.</summary>
    public IReadOnlyList<AnimationClip>? GetAnimationClips()
    {
        Initialize();
        if (_animator?.RuntimeAnimatorController is not { } controller)
        {
            Log.Write(LogType.Error, nameof(TovelAnimator), "RuntimeAnimatorController is null.", Owner);
            return null;
        }
        var clips = controller.AnimationClips;
        return clips.Count == 0 ? null : clips;
    }

    /// <summary>Seconds; 0 when the controller has no clip of that name.</summary>
    public float GetAnimationClipLength(string name)
    {
        Initialize();
        if (_animator?.RuntimeAnimatorController is not { } controller) return 0f;
        foreach (var clip in controller.AnimationClips)
        {
            if (string.Equals(clip.Name, name, StringComparison.Ordinal)) return clip.Duration;
        }
        return 0f;
    }

    /// <summary>Plays a clip object, adding it to a runtime slot first when the controller lacks it and that is asked.</summary>
    public void PlayAnimationClip(AnimationClip? clip, Dictionary<AnimationParameters, object>? parameters = null, bool autoAddMissingClips = true)
    {
        if (clip is null) return;
        Initialize();
        if (!HasAnimationClip(clip) && autoAddMissingClips) AddAnimationClip(clip);
        if (HasAnimationClip(clip)) PlayAnimation(clip.Name, parameters);
    }

    internal bool AnimationExists(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        if (_runtimeOverrideAnimationClips.ContainsKey(name)) return true;
        if (_animator?.RuntimeAnimatorController is not { } controller) return false;
        foreach (var clip in controller.AnimationClips)
        {
            if (string.Equals(clip.Name, name, StringComparison.Ordinal)) return true;
        }
        // A state whose clip is overridden keeps its name.
        foreach (var clip in BaseClips())
        {
            if (string.Equals(clip.Name, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Makes sure the clip tells the player its start and end.</summary>
    internal static void AddEventsToAnimationClip(AnimationClip clip)
    {
        if (!clip.Events.Any(e => e.FunctionName == OnAnimationStartCallbackName))
            clip.AddEvent(new Engine.AnimationEvent { Time = 0f, FunctionName = OnAnimationStartCallbackName });
        if (!clip.Events.Any(e => e.FunctionName == OnAnimationEndCallbackName))
            clip.AddEvent(new Engine.AnimationEvent { Time = clip.Duration, FunctionName = OnAnimationEndCallbackName });
    }

    private void ResetTriggers()
    {
        if (_animator?.RuntimeAnimatorController is null || !_animator.IsInitialized) return;
        // The triggers carry the names of the states' own clips (the runtime slots' placeholders included).
        foreach (var clip in BaseClips())
        {
            _animator.ResetTrigger(_runtimeOverrideTriggers.TryGetValue(clip.Name, out var slot) ? slot : clip.Name);
        }
    }

    /// <summary>
    /// The clips of the controller that defines the states, before any override: their names are the states' and the
    /// triggers', whatever plays in their place.
    /// </summary>
    private IReadOnlyList<AnimationClip> BaseClips() =>
        _animator?.RuntimeAnimatorController?.Structure?.AnimationClips ?? Array.Empty<AnimationClip>();

    private string? FirstFreeSlot(int max)
    {
        for (var i = 0; i < max; i++)
        {
            var slot = string.Format(CultureInfo.InvariantCulture, RuntimeClipNameFormat, i);
            if (!_runtimeOverrideTriggers.ContainsValue(slot)) return slot;
        }
        return null;
    }
}
