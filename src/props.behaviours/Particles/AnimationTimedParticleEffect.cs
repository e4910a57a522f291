using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A timed effect shown by the prop's own animation: playing an id plays the animation mapped to it (the last entry
/// that holds the id wins), and stopping, or the countdown ending, plays the resting animation again.
/// </summary>
[DataName("AnimationTimedParticleEffect")]
public sealed class AnimationTimedParticleEffect : TimedParticleEffect
{
    /// <summary>The effect ids that play one animation.</summary>
    [Serializable]
    public sealed class IDAnimationMapping
    {
        [SerializeField] private List<string> _vfxId = new();
        [SerializeField] private string _animationName = string.Empty;

        public List<string> VFXId => _vfxId;

        public string AnimationName
        {
            get => _animationName;
            set => _animationName = value ?? string.Empty;
        }
    }

    [SerializeField] private string _vfxId = string.Empty;
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _defaultAnimationName = string.Empty;
    [SerializeField] private List<IDAnimationMapping> _animationMapping = new();

    /// <summary>The id played when none is given.</summary>
    public string VfxId
    {
        get => _vfxId;
        set => _vfxId = value ?? string.Empty;
    }

    /// <summary>The animator that plays; left empty, the one on the same object.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public string DefaultAnimationName
    {
        get => _defaultAnimationName;
        set => _defaultAnimationName = value ?? string.Empty;
    }

    public List<IDAnimationMapping> AnimationMapping => _animationMapping;

    private Animator? Playing => _animator ??= GetComponent<Animator>();

    public override void PlayVFX(string? vfxID, bool useDuration, float customDuration)
    {
        // No id takes the configured one; an empty one stays empty and matches no entry.
        var id = vfxID ?? _vfxId;
        foreach (var entry in _animationMapping)
        {
            if (entry.VFXId.Contains(id, StringComparer.Ordinal)) Playing?.Play(entry.AnimationName);
        }
        base.PlayVFX(id, useDuration, customDuration);
    }

    public override void StopVfx(bool forceStop)
    {
        if (_defaultAnimationName.Length > 0) Playing?.Play(_defaultAnimationName);
        base.StopVfx(forceStop);
    }
}
